/*
 * Takes the lock on a data folder while it is already held, which yields null and a message naming
 * the folder, then again after the first holder is disposed, which succeeds.
 */
namespace LandmarkCrew.Engine.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string directory = Path.Combine(Path.GetTempPath(), "lc-lock-" + Guid.NewGuid().ToString("N"), "data");

    public void Dispose()
    {
        // The uniquely named folder is the parent of "data", so both go.
        var parent = Path.GetDirectoryName(directory)!;
        if (Directory.Exists(parent)) Directory.Delete(parent, recursive: true);
    }

    [Fact]
    public void Only_one_holder_at_a_time_and_the_folder_is_free_again_once_it_lets_go()
    {
        using (var first = DataFolderLock.TryTake(directory, out var none))
        {
            Assert.NotNull(first);
            Assert.Null(none);
            Assert.Null(DataFolderLock.TryTake(directory, out var problem));
            Assert.Contains("another copy", problem);
            Assert.Contains(directory, problem);
        }

        using var again = DataFolderLock.TryTake(directory, out _);
        Assert.NotNull(again);
    }
}
