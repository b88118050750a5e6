using System.Numerics;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Scenes.House.Geometry;
using Hushwood.Scenes.House.Geometry.Models;

namespace Hushwood.Scenes.House.Content;

internal sealed partial class HouseBuild
{
    /// <summary>Height of the locker's shelf, where the key waits.</summary>
    public const float LockerShelf = 1.05f;

    private GameObject _torch = null!, _key = null!, _key1 = null!, _cylinder = null!;
    private GameObject _padlock1 = null!, _locker = null!, _lockerDoor = null!;
    private GameObject _goal = null!;

    /// <summary>The things a level asks for, the chest with lock 1, the locker and the lock zones.</summary>
    private void BuildLevelThings()
    {
        var things = Obj("Level Things");

        _torch = Pickup("Torch", Piece.TorchLying, "Torch", _plan.Point("torch").Position, things.transform, new Vector3(0.36f, 0.16f, 0.3f), t => ThingModels.Torch(_kit, t));
        _cylinder = Pickup("Spray Can", Piece.SprayCan, "cylinder", _plan.Point("spray_can").Position, things.transform, new Vector3(0.26f, 0.32f, 0.26f), t => ThingModels.SprayCan(_kit, t));
        _key1 = Pickup("Brass Key", Piece.BrassKey, "key1", _plan.Point("key_2").Position, things.transform, new Vector3(0.3f, 0.12f, 0.3f), t => ThingModels.Key(_kit, t, Finish.Brass));

        // lock 1: a padlocked chest (in the store room); opening it shows the brass key on its lid
        var chestBox = _plan.Box("chest");
        var chest = Furniture("Chest", Piece.Chest, chestBox, (t, s) => FurnitureModels.Chest(_kit, t, s), things.transform);
        var front = Direction((BackFacing(chestBox) + 180f) % 360f);
        _padlock1 = Obj("Chest Padlock", things.transform, chestBox.Center with { Y = chestBox.Size.Y * 0.62f } + front * (Depth(chestBox) / 2 + 0.02f));
        ThingModels.Padlock(_kit, _padlock1.transform);
        Pieces.Add(Piece.Padlock, _padlock1.transform);
        _ = chest;
        var lockZone1 = _plan.Box("lock_zone_1");
        Zone("Lock 1 Zone", "lock1", lockZone1, things.transform);
        Ring("Lock 1 Exit", "lock_exit", lockZone1, things.transform);
        var lockZone2 = _plan.Box("lock_zone_2");
        Zone("Lock 2 Zone", "lock2", lockZone2, things.transform);
        Ring("Lock 2 Exit", "lock_exit", lockZone2, things.transform);

        BuildLocker(things.transform);
    }

    private float Depth(Plan.PlanBox box)
    {
        var back = BackFacing(box);
        return back is 90f or 270f ? box.Size.X : box.Size.Z;
    }

    /// <summary>
    /// The steel locker (level 3): its door is the part tagged "Locker", held by physics until the
    /// axe hits it and then dropped; the animation on the locker (enabled by the hit) springs the
    /// hasp. The first key lies on its shelf.
    /// </summary>
    private void BuildLocker(Transform parent)
    {
        var box = _plan.Box("locker");
        var back = BackFacing(box);
        var frontYaw = (back + 180f) % 360f;
        var turned = back is 90f or 270f;
        var size = turned ? new Vector3(box.Size.Z, box.Size.Y, box.Size.X) : box.Size;
        var (w, h, d) = (size.X, size.Y, size.Z);

        _locker = Obj("Locker", parent, box.Center with { Y = 0 }, layer: HouseLayers.Furniture, active: false);
        _locker.transform.rotation = Rotation.Euler(0, frontYaw, 0);
        var body = PartMaker.Group(_locker.transform, "Body", new Vector3(-w / 2, 0, -d / 2));
        DoorModels.LockerBody(_kit, body.transform, size, LockerShelf);
        Pieces.Add(Piece.LockerBody, body.transform);
        foreach (var (min, max) in new[]
                 {
                     (new Vector3(-w / 2, 0, -d / 2), new Vector3(w / 2, h, -d / 2 + 0.04f)),
                     (new Vector3(-w / 2, 0, -d / 2), new Vector3(-w / 2 + 0.04f, h, d / 2)),
                     (new Vector3(w / 2 - 0.04f, 0, -d / 2), new Vector3(w / 2, h, d / 2)),
                     (new Vector3(-w / 2, h - 0.04f, -d / 2), new Vector3(w / 2, h, d / 2)),
                     (new Vector3(-w / 2, 0, -d / 2), new Vector3(w / 2, 0.1f, d / 2)),
                 })
        {
            var part = Obj("Steel", _locker.transform, layer: HouseLayers.Furniture);
            Solid(part, max - min, (min + max) / 2);
        }
        var hasp = Obj("Hasp", _locker.transform);
        hasp.transform.localPosition = new Vector3(w / 2 - 0.06f, h * 0.5f, d / 2 + 0.04f);
        ThingModels.Padlock(_kit, hasp.transform);
        Pieces.Add(Piece.Padlock, hasp.transform);
        var sprung = new AnimationClip("Sprung") { length = 0.6f }
            .SetCurve("Hasp", TransformProperty.LocalRotation, new Keyframe(0, Vector3.Zero), new Keyframe(0.6f, new Vector3(0, 0, 80f)))
            .SetCurve("Hasp", TransformProperty.LocalPosition, new Keyframe(0, hasp.transform.localPosition), new Keyframe(0.6f, hasp.transform.localPosition - new Vector3(0, 0.5f, -0.05f)));
        _locker.Add(new Animator { Controller = new AnimatorController().AddState("Sprung", sprung), enabled = false });

        _lockerDoor = Obj("Locker Door", _locker.transform, tag: "Locker", layer: HouseLayers.Furniture);
        _lockerDoor.transform.localPosition = new Vector3(0, h / 2 + 0.05f, d / 2 + 0.03f);
        // it hangs a little crooked, so once released it falls forward instead of standing on its edge
        _lockerDoor.transform.localRotation = Rotation.Euler(3f, 0, 0);
        DoorModels.LockerDoor(_kit, _lockerDoor.transform, w - 0.04f, h - 0.14f);
        Pieces.Add(Piece.LockerDoor, _lockerDoor.transform);
        Solid(_lockerDoor, new Vector3(w - 0.04f, h - 0.14f, 0.04f));
        _lockerDoor.Add(new Rigidbody { isKinematic = true, mass = 8f });

        // the key: on the shelf inside the locker (lying open to view in the levels without the locker)
        var shelf = _locker.transform.TransformPoint(new Vector3(0, LockerShelf, 0));
        _key = Pickup("Key", Piece.IronKey, "key", shelf, parent, new Vector3(0.3f, 0.12f, 0.3f), t => ThingModels.Key(_kit, t, Finish.Iron));
    }

    /// <summary>
    /// Something the look ray picks up: hidden at first (the level set-up shows it), on the layer the
    /// ray hits, its box a little bigger than the thing so it is easy to aim at.
    /// </summary>
    private GameObject Pickup(string name, Piece piece, string tag, Vector3 at, Transform parent, Vector3 box, Action<Transform> model)
    {
        var go = Obj(name, parent, at, tag, HouseLayers.Interact, active: false);
        Solid(go, box, new Vector3(0, box.Y / 2, 0));
        var look = PartMaker.Group(go.transform, "Model");
        model(look.transform);
        Pieces.Add(piece, look.transform);
        return go;
    }
}
