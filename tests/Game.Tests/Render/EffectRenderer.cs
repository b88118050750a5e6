using System.Reflection;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Game.Tests.Render;

/// <summary>
/// A headless stand-in for the drawing step: every enabled camera's screen effects get the
/// camera's picture through the engine's dispatch, in component order, as the renderer does.
/// </summary>
internal sealed class EffectRenderer : IFrameRenderer
{
    private static readonly MethodInfo RenderImage =
        typeof(Behaviour).GetMethod(nameof(Handlers.OnRenderImage), BindingFlags.Instance | BindingFlags.NonPublic)!;

    private readonly RenderTexture _source = new(64, 36);
    private readonly RenderTexture _destination = new(64, 36);

    public int Frames { get; private set; }

    public void Render(Engine engine)
    {
        Frames++;
        // the engine's own scenes, not the class-wide camera list, which can outlive an engine
        var cameras = engine.AllObjects().Select(o => o.GetComponent<Camera>()).OfType<Camera>().Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth);
        foreach (var camera in cameras)
            foreach (var effect in camera.gameObject.GetComponents<ScreenEffect>())
                engine.Dispatch(effect, Handlers.OnRenderImage, x => RenderImage.Invoke(x, new object[] { _source, _destination }));
    }
}
