/*
 * Turns a fallen object into a lure for the ghost. OnTriggerEnter matches the object's tag against
 * two tables, and the position in the table picks the point the ghost is sent to. It then stores
 * the object in obj and schedules a reset by method name, and every reset ends in PutBack, which
 * reads obj. Update works against this: on a later patrol leg it keeps the points' colliders off.
 */
using System.Numerics;
using Hushwood.Game.Ghost;
using Hushwood.Game.Render;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.World;

/// <summary>
/// A noise cue: when a knocked-over prop or a dropped frame reaches this volume, its sound plays,
/// the ghost is sent to the point the object belongs to and drops its patrol, and 20 s later the
/// object is put back at that point, still and silent.
/// </summary>
public sealed class sound_Play : Behaviour
{
    private const float ResetDelay = 20f;

    /// <summary>
    /// Order matters: a tag's index here is its index in plants, so "probs" leads to plants[0] and
    /// "probs3" to plants[3]. Adding a tag means adding a point and raising the 11 used in Start
    /// and Update.
    /// </summary>
    private static readonly string[] PropTags =
        { "probs", "probs1", "probs2", "probs3", "probs4", "probs5", "probs6", "probs7", "probs8", "probs9", "probs10" };

    private static readonly string[] FrameTags = { "frames", "frames1", "frames2", "frames3", "frames4", "frames5" };

    /// <summary>
    /// Runs parallel to FrameTags and frames: "frames2" is index 2 and schedules
    /// sound_reset_frames2.
    /// </summary>
    private static readonly string[] FrameResets =
    {
        nameof(sound_reset_frames0), nameof(sound_reset_frames1), nameof(sound_reset_frames2),
        nameof(sound_reset_frames3), nameof(sound_reset_frames4), nameof(sound_reset_frames5),
    };

    public DividMesh temporary = null!;
    public Transform[] frames = Array.Empty<Transform>();
    public Transform[] plants = Array.Empty<Transform>();
    public GameObject obj = null!;
    public Ghost_Controller target_probs = null!;
    public bool props;

    protected override void Start()
    {
        props = false;
        if (!Wiring.Check(this, (nameof(target_probs), target_probs),
                (nameof(plants) + " (11 points with box colliders)", Points(plants, 11)),
                (nameof(frames) + " (6 points with box colliders)", Points(frames, 6))))
            enabled = false;
    }

    /// <summary>
    /// The count is tested first, so the collider test runs only on a list that passed. Update's
    /// loops rely on both; entries past count are not examined.
    /// </summary>
    private static bool Points(Transform[] points, int count) =>
        Wiring.Holds(points, count) && points.Take(count).All(p => p.GetComponent<BoxCollider>() is not null);

    protected override void Update()
    {
        // while the ghost walks a later patrol leg no noise point may stop it
        if (!HouseState.OnLaterLeg(target_probs)) return;
        for (var i = 0; i < 11; i++) plants[i].GetComponent<BoxCollider>()!.enabled = false;
        for (var i = 0; i < 6; i++) frames[i].GetComponent<BoxCollider>()!.enabled = false;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var tag = other.gameObject.tag;

        // The match is exact and gives -1 for an unlisted tag. No tag is in both tables, so one
        // entry triggers at most one of the two branches.
        var prop = Array.IndexOf(PropTags, tag);
        if (prop >= 0)
        {
            Log.Info("gira");
            // As a trigger the prop no longer collides with solid things.
            other.isTrigger = true;
            target_probs.target = plants[prop];
            plants[prop].GetComponent<BoxCollider>()!.enabled = true;
            Log.Info("check:" + other.gameObject);
            other.gameObject.GetComponent<AudioSource>()!.enabled = true;
            props = true;
            HouseState.CancelPatrol(target_probs);
            obj = other.gameObject;
            Invoke(nameof(sound_reset), ResetDelay);
        }

        var frame = Array.IndexOf(FrameTags, tag);
        if (frame >= 0)
        {
            other.gameObject.GetComponent<BoxCollider>()!.isTrigger = true;
            Log.Info("fram");
            target_probs.target = frames[frame];
            frames[frame].GetComponent<BoxCollider>()!.enabled = true;
            props = true;
            HouseState.CancelPatrol(target_probs);
            obj = other.gameObject;
            Invoke(FrameResets[frame], ResetDelay);
            Log.Info("now");
        }
    }

    // every reset acts on the object of the latest cue, whichever cue scheduled it
    public void sound_reset() => PutBack();
    public void sound_reset_frames0() => PutBack();
    public void sound_reset_frames1() => PutBack();
    public void sound_reset_frames2() => PutBack();
    public void sound_reset_frames3() => PutBack();
    public void sound_reset_frames4() => PutBack();
    public void sound_reset_frames5() => PutBack();

    /// <summary>
    /// The object needs an AudioSource, a Collider, and a Rigidbody on itself or a parent. Position
    /// is local and rotation is world, so it lands on its parent's origin with no world rotation.
    /// Making the body kinematic keeps physics from moving it again.
    /// </summary>
    private void PutBack()
    {
        obj.GetComponent<AudioSource>()!.enabled = false;
        obj.transform.rotation = Quaternion.Identity;
        obj.transform.localPosition = Vector3.Zero;
        obj.GetComponent<Collider>()!.GetComponentInParent<Rigidbody>()!.isKinematic = true;
    }
}
