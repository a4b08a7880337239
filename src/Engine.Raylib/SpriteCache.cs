using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace LandmarkCrew.Engine.Raylib;

/// <summary>
/// The PNG sprites of the interface, each loaded once on first draw and kept by path. A missing or unreadable
/// file is reported once in the log and then drawn as nothing.
/// </summary>
internal sealed class SpriteCache(Runtime runtime) : IDisposable
{
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public bool TryGet(Sprite sprite, out Texture2D texture)
    {
        texture = default;
        if (sprite.Path is not { } path)
            return false;
        if (!textures.TryGetValue(path, out var loaded))
        {
            loaded = Load(path);
            textures[path] = loaded;
        }

        if (loaded is not { } found)
            return false;
        if (sprite.PixelSize.X <= 0f || sprite.PixelSize.Y <= 0f)
            sprite.PixelSize = new System.Numerics.Vector2(found.Width, found.Height);
        texture = found;
        return true;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            if (texture is { } t)
                Rl.UnloadTexture(t);
        }

        textures.Clear();
    }

    private Texture2D? Load(string path)
    {
        var file = runtime.Resources.FileBeside(path);
        if (file is null)
        {
            runtime.Log.Warning($"Sprite {path} is missing under the content folder; it is not drawn.");
            return null;
        }

        var texture = Rl.LoadTexture(file);
        if (texture.Id == 0)
        {
            runtime.Log.Error($"Sprite {file} could not be read as a PNG picture; it is not drawn.");
            return null;
        }

        Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }
}
