using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Persistence;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;
using Hushwood.Scenes.House;
using Hushwood.Scenes.House.Plan;

namespace Hushwood.Scenes.HouseDressing;

/// <summary>
/// Check views of the dressed house (build index 180 and up): the real "Demo Scene" of a level,
/// seen from a camera of its own at a chosen place, with a figure brought into view. For looking
/// at the art and the light in place, not for play.
/// </summary>
public abstract class DressingView : IGameScene
{
    public abstract int BuildIndex { get; }

    public abstract string Name { get; }

    protected abstract int Level { get; }

    /// <summary>Eye (column, row, height), where it looks (column, row, height), in plan cells.</summary>
    protected abstract (Vector3 eye, Vector3 at) View { get; }

    /// <summary>The figure brought in front of the eye, where (column, row) and what it does.</summary>
    protected virtual (string name, Vector2 cell, float facing, string flag)? Figure => null;

    /// <summary>How strong the eye's own torch is (0: none, as when hiding).</summary>
    protected virtual float Torch => 3f;

    public void Build(SceneBuildContext context)
    {
        Preferences.Current.SetInt(Hushwood.Game.Core.GameNames.CurrentLevel, Level);
        if (Preferences.Current.GetInt("LevelLock") < Level) Preferences.Current.SetInt("LevelLock", Level);
        new HouseScene().Build(context);
        var plan = HousePlan.Load();
        var (eye, at) = View;
        var cam = new GameObject("View Camera");
        cam.transform.position = plan.ToWorld(eye.X, eye.Y) with { Y = eye.Z };
        cam.transform.LookAt(plan.ToWorld(at.X, at.Y) with { Y = at.Z });
        cam.Add(new Camera { fieldOfView = 65f, nearClipPlane = 0.05f, farClipPlane = 80f, depth = 50, backgroundColor = new Color(0.005f, 0.005f, 0.008f) });
        cam.Add(new VignetteGrain { vignette = 0.7f, grain = 0.09f, tint = new Color(0.9f, 0.95f, 1f) });
        if (Torch > 0)
        {
            var torch = new GameObject("View Torch");
            torch.transform.SetParent(cam.transform, false);
            torch.transform.localPosition = new Vector3(0.2f, -0.2f, 0.1f);
            torch.Add(new Light { type = LightType.Spot, intensity = Torch, range = 14f, spotAngle = 46f, innerSpotAngle = 22f, color = new Color(1f, 0.9f, 0.74f) });
        }
        var hold = cam.AddComponent<HoldInView>();
        if (Figure is { } f)
        {
            hold.figure = f.name;
            hold.at = plan.ToWorld(f.cell.X, f.cell.Y);
            hold.facing = f.facing;
            hold.flag = f.flag;
        }
    }
}

/// <summary>Keeps the view's figure on its mark and at its move, whatever its own behaviour wants.</summary>
public sealed class HoldInView : Behaviour
{
    public string? figure;
    public Vector3 at;
    public float facing;
    public string flag = "isIdle";
    private GameObject? _figure;

    protected override void LateUpdate()
    {
        if (figure is null) return;
        _figure ??= GameObject.FindIncludingInactive(figure);
        if (_figure is null) return;
        if (!_figure.activeSelf) _figure.SetActive(true);
        foreach (var b in _figure.GetComponents<Behaviour>())
            if (b is not Animator and not FigureRelay and not Hushwood.Game.Ambience.GhostPresence && b.GetType().Namespace?.StartsWith("Hushwood.Game", StringComparison.Ordinal) == true) b.enabled = false;
        _figure.transform.position = at;
        _figure.transform.rotation = Rotation.Euler(0, facing, 0);
        if (_figure.GetComponent<Animator>() is { } a)
            foreach (var f in new[] { "isIdle", "isWalking", "isAttacking" }) a.SetBool(f, f == flag);
    }
}

public sealed class DressingViewBed : DressingView
{
    public override int BuildIndex => 180;
    public override string Name => "Dressing View Bed";
    protected override int Level => 3;
    // under the south bedroom's bed, looking out into the room while the ghost walks past
    protected override (Vector3 eye, Vector3 at) View => (new Vector3(3.5f, 34f, 0.22f), new Vector3(12f, 33f, 0.6f));
    protected override (string name, Vector2 cell, float facing, string flag)? Figure => ("Ghost", new Vector2(8.5f, 33f), 0f, "isWalking");
    protected override float Torch => 1.4f;
}

public sealed class DressingViewGhost : DressingView
{
    public override int BuildIndex => 181;
    public override string Name => "Dressing View Ghost";
    protected override int Level => 2;
    // the corridor by torchlight, the ghost coming at the player
    protected override (Vector3 eye, Vector3 at) View => (new Vector3(13f, 12.5f, 1.6f), new Vector3(25f, 12.5f, 1.4f));
    protected override (string name, Vector2 cell, float facing, string flag)? Figure => ("Ghost", new Vector2(21f, 12.5f), 270f, "isAttacking");
}

public sealed class DressingViewStalker : DressingView
{
    public override int BuildIndex => 182;
    public override string Name => "Dressing View Stalker";
    protected override int Level => 2;
    // the bathroom from its doorway: Morvane in the corner
    protected override (Vector3 eye, Vector3 at) View => (new Vector3(26f, 9.5f, 1.6f), new Vector3(27f, 2f, 1.5f));
}

public sealed class DressingViewYard : DressingView
{
    public override int BuildIndex => 183;
    public override string Name => "Dressing View Yard";
    protected override int Level => 5;
    // the yard at night from the path, looking back at the house and its pumpkins
    protected override (Vector3 eye, Vector3 at) View => (new Vector3(20f, 47f, 1.6f), new Vector3(20f, 36f, 1.8f));
    protected override (string name, Vector2 cell, float facing, string flag)? Figure => ("Pumpkin 1", new Vector2(17f, 39f), 180f, "isIdle");
    protected override float Torch => 0f;
}

public sealed class DressingViewHall : DressingView
{
    public override int BuildIndex => 184;
    public override string Name => "Dressing View Hall";
    protected override int Level => 4;
    // the hall by candlelight: the table by the way into the living room, the frames on the west wall
    protected override (Vector3 eye, Vector3 at) View => (new Vector3(25f, 33f, 1.6f), new Vector3(15f, 28f, 1.0f));
    protected override float Torch => 0f;
}
