namespace LandmarkCrew.Engine.Raylib;

/// <summary>What a <see cref="WindowRunner"/> run did.</summary>
/// <param name="Frames">Frames drawn.</param>
/// <param name="AverageFrameMilliseconds">Real time per frame on average, from the start of one frame to the start of the next (waits for the frame rate included).</param>
/// <param name="ScreenshotPath">The absolute path of the screenshot written, or null.</param>
/// <param name="AverageMeshDrawCalls">Draw calls the scene's meshes took per frame on average (<see cref="SceneRenderer.MeshDrawCalls"/>).</param>
/// <param name="LastFrameMeshDrawCalls">The same in the last frame drawn, the one a screenshot shows.</param>
public sealed record WindowRunResult(int Frames, double AverageFrameMilliseconds, string? ScreenshotPath, double AverageMeshDrawCalls = 0, int LastFrameMeshDrawCalls = 0);
