/*
 * Runs a camera's screen effects over its rendered picture. CollectEffects lists the active
 * behaviours that override OnRenderImage, and AllOverlay tells whether that list can be drawn
 * straight onto the target. RunOverlays does so in place, while RunEffects passes the picture from
 * texture to texture. Both runners hand their textures to the dispatched callbacks through shared
 * fields, and judge from the blit-tracking fields whether an effect drew anything.
 */
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Platform.Rendering;

public sealed partial class RenderPipeline
{
    /// <summary>
    /// One reusable list per nesting depth, so a camera rendered from inside an effect does not
    /// clear the list its outer runner is still walking.
    /// </summary>
    private readonly List<List<Behaviour>> _effectLists = new();
    /// <summary>
    /// Types already reported; both runners share it, so each type is logged once, not every frame.
    /// </summary>
    private readonly HashSet<Type> _silentEffects = new();
    private int _effectDepth;
    private RenderTexture? _blitsInto;
    private int _blitWrites;
    private RenderTexture? _effectSource, _effectDestination;
    /// <summary>
    /// Cached delegates that read the textures from fields instead of capturing them, which spares
    /// an allocation per effect; the fields must be set before each dispatch.
    /// </summary>
    private Action<Behaviour>? _runImage, _runOverlay;

    /// <summary>The enabled behaviours on the camera's object that work on its picture, in component order.</summary>
    private List<Behaviour>? CollectEffects(Camera cam)
    {
        if (!ScreenEffects) return null;
        var components = cam.gameObject.Components;
        List<Behaviour>? list = null;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || (b.Overrides & Handlers.OnRenderImage) == 0 || !b.isActiveAndEnabled) continue;
            if (list is null)
            {
                // Taken only once a first effect is found, so the result is null, never an empty
                // list.
                if (_effectDepth == _effectLists.Count) _effectLists.Add(new List<Behaviour>());
                list = _effectLists[_effectDepth];
                list.Clear();
            }
            list.Add(b);
        }
        return list;
    }

    private bool AllOverlay(List<Behaviour> effects)
    {
        if (!Device.SupportsOverlays) return false;
        // One effect that is not an overlay sends the whole list down the texture chain, which
        // keeps component order.
        foreach (var e in effects)
            if (e is not ScreenEffect { Overlays: true }) return false;
        return true;
    }

    /// <summary>Each effect draws over the finished picture in the camera's target, in component order.</summary>
    private void RunOverlays(List<Behaviour> effects, RenderTexture target)
    {
        _effectDepth++;
        var engine = _context.Engine;
        _runOverlay ??= b => ((ScreenEffect)b).OnOverlay(_effectDestination!);
        try
        {
            for (var i = 0; i < effects.Count; i++)
            {
                var effect = effects[i];
                var writesBefore = _blitWrites;
                _blitsInto = null;
                _effectDestination = target;
                // Checked again because an earlier effect may have disabled or destroyed this one
                // since collection.
                if (effect && effect.isActiveAndEnabled && engine is not null)
                    engine.Dispatch(effect, Handlers.OnRenderImage, _runOverlay);
                if ((_blitWrites == writesBefore || !ReferenceEquals(_blitsInto, target)) && _silentEffects.Add(effect.GetType()))
                    Log.Error($"screen effect {effect.GetType().Name} on '{effect.gameObject.name}' drew nothing over its picture; the picture is left as drawn");
            }
        }
        finally
        {
            _effectDepth--;
            _effectDestination = null;
        }
    }

    /// <summary>
    /// Each effect reads the previous picture and writes the next; the last writes the camera's
    /// target. An effect that throws or writes nothing is passed over (its source is copied on),
    /// so the picture never goes black because of one faulty effect.
    /// </summary>
    private void RunEffects(List<Behaviour> effects, RenderTexture source, RenderTexture finalTarget, int w, int h)
    {
        _effectDepth++;
        var engine = _context.Engine;
        _runImage ??= b => b.OnRenderImage(_effectSource!, _effectDestination!);
        try
        {
            var count = effects.Count;
            for (var i = 0; i < count; i++)
            {
                var effect = effects[i];
                var last = i == count - 1;
                // With three effects the picture goes source, temporary A, temporary B,
                // finalTarget; only the last step writes the camera's target.
                var destination = last ? finalTarget : RenderTexture.GetTemporary(w, h, 0);
                var writesBefore = _blitWrites;
                _blitsInto = null;
                _effectSource = source;
                _effectDestination = destination;
                if (effect && effect.isActiveAndEnabled && engine is not null)
                    engine.Dispatch(effect, Handlers.OnRenderImage, _runImage);
                // A blit into some other texture does not count: the recorded target must be this
                // destination.
                var wrote = _blitWrites != writesBefore && ReferenceEquals(_blitsInto, destination);
                if (!wrote)
                {
                    if (_silentEffects.Add(effect.GetType()))
                        Log.Error($"screen effect {effect.GetType().Name} on '{effect.gameObject.name}' wrote nothing into its destination; its picture is passed on unchanged");
                    Blit(source, destination, null);
                }
                // Ownership of the incoming source passes to this loop, so the caller must not use
                // it afterwards; finalTarget is never released here.
                RenderTexture.ReleaseTemporary(source);
                source = destination;
            }
        }
        finally
        {
            _effectDepth--;
            _effectSource = _effectDestination = null;
        }
    }
}
