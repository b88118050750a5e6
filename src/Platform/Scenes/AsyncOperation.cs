namespace Hushwood.Platform.Scenes;

/// <summary>
/// An asynchronous scene load. The scene is built on a background thread; progress climbs to
/// 0.9 while it builds and stays there while activation is held back; it becomes 1 and
/// <see cref="isDone"/> true once the scene has been activated at the end of a frame. When jobs
/// are bound to frames the builder's own reports are not shown (they follow the worker's speed):
/// progress is 0 until the build is seen complete, then 0.9.
/// </summary>
public sealed class AsyncOperation
{
    private volatile float _buildProgress;

    internal AsyncOperation(int buildIndex) => BuildIndex = buildIndex;

    internal int BuildIndex { get; }
    internal Core.FrameJob<Scene>? Build { get; set; }

    public bool allowSceneActivation { get; set; } = true;

    public bool isDone { get; internal set; }

    public float progress => isDone ? 1f
        : Build is { IsFrameBound: true } bound ? (bound.IsCompleted ? 0.9f : 0f)
        : MathF.Min(_buildProgress, 1f) * 0.9f;

    internal void ReportBuild(float p) => _buildProgress = MathF.Max(_buildProgress, p);
}
