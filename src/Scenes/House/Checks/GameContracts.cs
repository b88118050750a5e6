/*
 * Builds one table of contracts, each pairing a component type with its required members, tested
 * tags or names, and a lambda for what plain reference tests cannot see. SceneValidator picks a
 * contract by component type and runs it, which calls the lambda with the live component and the
 * report. The lambdas lean on the small helpers at the end: Tagged and Named search the scene,
 * while Need, Child, States and Parameters inspect one object and add a line for what it lacks. An
 * unset reference is mostly passed over in the lambdas, since Refs and Array already report it.
 */
using Hushwood.Game.Core;
using Hushwood.Game.Ghost;
using Hushwood.Game.Render;
using Hushwood.Game.World;
using Hushwood.Platform.Animation;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Navigation;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.UI;
using PlayerAnimation = Hushwood.Platform.Animation.Animation;

namespace Hushwood.Scenes.House.Checks;

/// <summary>
/// The scene-data contract of each of the game's components: what its fields must hold, which
/// tags and names its handlers test (a family like "probs" … "probs10" needs its first member;
/// the others may be left out), and what the objects it reaches must carry.
/// </summary>
public static class GameContracts
{
    /// <summary>
    /// Static initialisers run in textual order, so this is filled before Optional below; Build
    /// itself must not read Optional, which is still null at that moment.
    /// </summary>
    public static IReadOnlyList<Contract> All { get; } = Build();

    /// <summary>
    /// The strings given to Refs and Array are member names looked up by reflection. Renaming a
    /// member of a component compiles without touching them, and the mismatch appears only as a
    /// report line when the scene is checked.
    /// </summary>
    private static IReadOnlyList<Contract> Build() => new[]
    {
        Contract.For<PlayerBehaviour>()
            .Refs("mission_fail", "pause_panel", "success_panel", "mission_statment", "guide_pannel", "game_UI",
                "healthSlider", "Flashlight", "batterySlider", "inGameMenuUI", "pickUpUI", "finishedGameUI", "pagesCount")
            .TestsTags("Morvane", "Page", "success")
            .Check((c, r) =>
            {
                // The cast holds because SceneValidator hands a contract only to components whose
                // runtime type is exactly the one named in For.
                var p = (PlayerBehaviour)c;
                Need<Slider>(c, r, p.healthSlider, "healthSlider");
                Need<Slider>(c, r, p.batterySlider, "batterySlider");
                Need<Text>(c, r, p.pagesCount, "pagesCount");
                // The light is looked for on the child named "Spotlight", not on the Flashlight
                // object itself, so both the child's name and its component matter.
                Child<Light>(c, r, p.Flashlight, "Spotlight", "Flashlight");
                Child<Button>(c, r, p.inGameMenuUI, "ContinueBtn", "inGameMenuUI");
                Child<Button>(c, r, p.inGameMenuUI, "PlayAgainBtn", "inGameMenuUI");
                Child<Button>(c, r, p.finishedGameUI, "PlayAgainBtn", "finishedGameUI");
                Child<Button>(c, r, p.finishedGameUI, "QuitBtn", "finishedGameUI");
                var go = c.gameObject;
                // The enemy and battery contracts list the same "Player" tag, so this object has
                // to carry it for their handlers to recognise the player. Either shortfall,
                // collider or tag, gives this one line.
                if (!go.GetComponents<Collider>().Any() || !go.CompareTag("Player")) r.Add(c, "its object needs a collider tagged \"Player\"");
                if (go.GetComponent<AudioSource>() is null) r.Add(c, "its object carries no audio source");
                if (go.GetComponent<FirstPersonController>() is null) r.Add(c, "its object carries no first-person controller");
                // The pattern binds anim only when the component exists, and the || chain stops at
                // the first failure, so GetClip is not called on null.
                if (go.GetComponent<PlayerAnimation>() is not { } anim || anim.GetClip("Run") is null || anim.GetClip("Idle") is null)
                    r.Add(c, "its object needs an animation with the clips \"Run\" and \"Idle\"");
                if (go.transform.Find("Main Camera") is null) r.Add(c, "its object has no child named \"Main Camera\"");
            }),

        Contract.For<EnemyBehaviour>()
            .Refs("player")
            .TestsTags("Player")
            .Check((c, r) =>
            {
                // GetComponents looks at this object alone: a trigger on a child does not count.
                // HouseBuild accordingly puts the stalker's sight volume on the stalker itself.
                if (!c.gameObject.GetComponents<Collider>().Any(x => x.isTrigger)) r.Add(c, "its object has no trigger volume (what it sees)");
                var player = ((EnemyBehaviour)c).player;
                // A missing camera and a camera without the effect both end in null through the ?.
                // chain, so they share one message. An unset player is skipped because Refs has
                // reported it.
                if (player && player!.transform.Find("Main Camera")?.gameObject.GetComponent<GlitchEffect>() is null)
                    r.Add(c, "the player's \"Main Camera\" carries no glitch effect");
            }),

        Contract.For<PickupBattery>()
            .TestsTags("Player")
            .Check((c, r) => { if (!c.gameObject.GetComponents<Collider>().Any(x => x.isTrigger)) r.Add(c, "its object has no trigger volume"); }),

        Contract.For<lookat>().Refs("target"),
        Contract.For<PlayerManager>().Refs("player"),
        Contract.For<random_value>().Refs("player"),

        Contract.For<raycasting>()
            .Refs("ghost", "MS5Arrow", "outDoor", "axeHand", "attackButton", "locker",
                "congratulations_panel", "congratulations_panel1", "congratulations_panel2", "congratulations_panel3",
                "congratulations_panel4", "congratulations_panel5", "joystick", "fire_btn", "torch_light", "Torch", "Torch1",
                "Torch_Button", "key", "key_Button", "doorlock1", "doorlock2", "key1", "key1_Button", "temp_door", "org_door",
                "cylinder_button", "cylinder", "cylinder_hand", "objs", "player", "position_obj", "position_obj1", "position_obj2",
                "initial_position")
            .Array("playerPosition", 5).Array("enemyPosition", 5).Array("missionStatements", 5)
            .TestsTags("Torch", "key", "key1", "cylinder")
            .Check((c, r) =>
            {
                var ray = (raycasting)c;
                // A layer mask is a plain value and cannot be unset in the sense Refs tests, so an
                // empty one needs its own check: with value 0 the look ray would meet nothing.
                if (ray.i_layermask.value == 0) r.Add(c, "i_layermask hits no layer");
                // The three components are wanted on the player object itself; the guard keeps an
                // unset player to the single line from Refs.
                if (ray.player)
                {
                    if (ray.player.GetComponent<CharacterController>() is null) r.Add(c, "player carries no character controller");
                    if (ray.player.GetComponent<probs_collusion>() is null) r.Add(c, "player carries no probs_collusion");
                    if (ray.player.GetComponent<PlayerBehaviour>() is null) r.Add(c, "player carries no PlayerBehaviour");
                }
                // Passes through States, so an axe hand without an animator is reported as such,
                // and one with an animator must have the state "Attack".
                if (ray.axeHand) States(c, r, ray.axeHand, "axeHand", "Attack");
                if (ray.initial_position && !ray.initial_position.CompareTag("player_position"))
                    r.Add(c, "initial_position is not tagged \"player_position\" (the ghost's search would never end)");
                // Each row holds the object, the tag it must carry and the field name used in the
                // message. The tags repeat those in TestsTags above, so a change to one belongs in
                // both places.
                foreach (var (obj, tag, field) in new[] { (ray.Torch, "Torch", "Torch"), (ray.key, "key", "key"), (ray.key1, "key1", "key1"), (ray.cylinder, "cylinder", "cylinder") })
                {
                    if (!obj) continue;
                    if (!obj.CompareTag(tag)) r.Add(c, $"{field} is not tagged \"{tag}\"");
                    // One collider on a layer of the mask is enough. The colliders are the
                    // object's own, so one placed on a child does not satisfy this.
                    if (!obj.GetComponents<Collider>().Any(x => ray.i_layermask.Contains(x.gameObject.layer))) r.Add(c, $"{field} has no collider on a layer the look ray hits");
                }
            }),

        Contract.For<probs_collusion>()
            .Refs("cameraShake", "bloodParticle", "almari", "almari1", "almari2", "almari3", "reference", "vars",
                "bed_Button", "bed_Button1", "bed_Button2", "lock1", "lock2")
            .Array("pumpkins", 2).Array("doorobj", 4).Array("door", 4)
            .TestsTags("probs", "frames", "bed", "bed1", "bed2", "bed_exit", "dead", "lock1", "lock2", "lock_exit",
                "Door", "Door_1", "Door_2", "Door_3", "Almari_Exit", "Almari_Close", "Auto_Almari_Close",
                "Door1", "Door2", "Door3", "Door4", "pumpkin", "Door1_close")
            .Check((c, r) =>
            {
                // Tagged searches the whole scene, so these are all live doors with one of the
                // four tags, wherever they hang in the hierarchy and whether or not the doorobj
                // array refers to them.
                foreach (var go in Tagged(c, "Door1", "Door2", "Door3", "Door4"))
                {
                    States(c, r, go, $"door '{go.name}'", "Open_Door", "Open_Door 0");
                    // One source is not enough here, unlike the wardrobe doors below, so the
                    // components are counted instead of being tested for null.
                    if (go.GetComponents<AudioSource>().Length < 2) r.Add(c, $"door '{go.name}' needs two audio sources");
                }
                foreach (var go in Tagged(c, "Door", "Door_1", "Door_2", "Door_3"))
                {
                    States(c, r, go, $"wardrobe door '{go.name}'", "almari", "almari1");
                    if (go.GetComponent<AudioSource>() is null) r.Add(c, $"wardrobe door '{go.name}' needs an audio source");
                }
                foreach (var go in Tagged(c, "pumpkin"))
                {
                    if (go.GetComponent<AudioSource>() is null) r.Add(c, $"pumpkin zone '{go.name}' needs an audio source");
                    States(c, r, go, $"pumpkin zone '{go.name}'", "Open_Door 0");
                }
                // Family("probs", 11) gives "probs", "probs1" up to "probs10". Tags that no object
                // carries add nothing here; SceneValidator decides whether their absence matters.
                foreach (var go in Tagged(c, Family("probs", 11)))
                {
                    // The box collider and audio source must sit on the tagged object, while the
                    // rigid body is sought through its parents as well, so a prop can be one part
                    // of a larger body.
                    if (go.GetComponent<BoxCollider>() is null || go.GetComponentInParent<Rigidbody>() is null || go.GetComponent<AudioSource>() is null)
                        r.Add(c, $"prop '{go.name}' needs a box collider, a rigid body and an audio source");
                }
                // Same demands as for the props, over six tags: "frames" and "frames1" to
                // "frames5".
                foreach (var go in Tagged(c, Family("frames", 6)))
                {
                    if (go.GetComponent<BoxCollider>() is null || go.GetComponentInParent<Rigidbody>() is null || go.GetComponent<AudioSource>() is null)
                        r.Add(c, $"frame '{go.name}' needs a box collider, a rigid body and an audio source");
                }
            }),

        Contract.For<Ghost_Controller>()
            .Refs("tempo", "vars", "smoke_particles", "instantiat_particles", "sword", "player_initial_pos", "sounds", "sounds1", "sounds2", "target")
            .Array("doors", 4).Array("move", 7)
            .TestsTags("move", "move1", "move2", "move3", "move4", "move5", "move6",
                "Door1", "Door2", "Door3", "Door4", "ghost_almari_detect", "probs_parent", "player_position", "ghost_detect")
            .Check((c, r) =>
            {
                var g = (Ghost_Controller)c;
                var go = c.gameObject;
                // Parameters are compared only when an animator exists; without one the single
                // line about the missing animator stands for all three.
                if (go.GetComponent<Animator>() is not { } anim) r.Add(c, "its object carries no animator");
                else Parameters(c, r, anim, "isIdle", "isWalking", "isAttacking");
                if (go.GetComponent<NavMeshAgent>() is null) r.Add(c, "its object carries no navigation agent");
                if (!go.GetComponents<Collider>().Any()) r.Add(c, "its object carries no collider");
                // HouseBuild adds "Head" as the ghost's first child for this purpose. Only the
                // presence of some child is tested, not its name or its place in the order.
                if (go.transform.childCount == 0) r.Add(c, "its object has no child transform (the head the caught player faces)");
                // Unset entries are filtered out, as Array reports those among the first four.
                // Entries beyond the fourth are examined too when the array is longer.
                foreach (var door in g.doors.Where(d => d)) States(c, r, door, $"wardrobe door '{door.name}'", "almari");
                if (g.sword && !g.sword.gameObject.CompareTag("dead")) r.Add(c, "sword is not tagged \"dead\": its hits would do nothing");
                // The smaller of seven and the length keeps a short array from being overrun;
                // Array has already reported the missing entries. The tag follows the index, so
                // move[0] needs "move" and move[3] needs "move3", and a swapped pair gives two
                // lines.
                for (var i = 0; i < Math.Min(7, g.move.Length); i++)
                {
                    var wanted = i == 0 ? "move" : "move" + i;
                    if (g.move[i] && !g.move[i].gameObject.CompareTag(wanted)) r.Add(c, $"move[{i}] is not tagged \"{wanted}\"");
                }
            }),

        Contract.For<sound_Play>()
            .Refs("target_probs")
            .Array("plants", 11).Array("frames", 6)
            .TestsTags("probs", "frames")
            .Check((c, r) =>
            {
                var s = (sound_Play)c;
                // Both arrays follow the same rules, so one loop serves them, with the field name
                // carried along for the message. It covers the full length, including entries past
                // the minimum given to Array.
                foreach (var (points, field) in new[] { (s.plants, "plants"), (s.frames, "frames") })
                    for (var i = 0; i < points.Length; i++)
                    {
                        if (!points[i]) continue;
                        if (points[i].GetComponent<BoxCollider>() is null) r.Add(c, $"{field}[{i}] carries no box collider");
                        // This is the tag Ghost_Controller's contract lists among those its
                        // handlers test, so the two components depend on the same spelling.
                        if (!points[i].gameObject.CompareTag("probs_parent")) r.Add(c, $"{field}[{i}] is not tagged \"probs_parent\"");
                    }
                if (!c.gameObject.GetComponents<Collider>().Any(x => x.isTrigger)) r.Add(c, "its object has no trigger volume to hear falling things in");
            }),

        Contract.For<unlcokBox>()
            .Refs("instance")
            .TestsTags("Locker")
            .Check((c, r) =>
            {
                if (c.gameObject.GetComponent<CapsuleCollider>() is null) r.Add(c, "its object carries no capsule collider (the hit volume)");
                // The rigid body must be on the tagged locker, whereas the animator may belong to
                // an ancestor, which allows one animator to move a locker made of several parts.
                foreach (var go in Tagged(c, "Locker"))
                    if (go.GetComponent<Rigidbody>() is null || go.GetComponentInParent<Animator>() is null)
                        r.Add(c, $"locker '{go.name}' needs a rigid body and an animator on it or above it");
            }),

        Contract.For<storyLine>()
            .Refs("gamePlayPlayer", "gamePlayGhost", "story", "player", "DummyPlayer", "ghost", "picture")
            .Array("buttons", 3).Array("Cams", 2).Array("message", 2)
            .TestsNames("WalkCrouch", "Frame_Check", "IdleCrouch")
            .Check((c, r) =>
            {
                var s = (storyLine)c;
                var go = c.gameObject;
                if (go.GetComponent<PathMover>() is null) r.Add(c, "its object carries no path mover");
                // States would itself report a missing animator, so it is called only when one
                // exists; otherwise the same fault would be listed twice.
                if (go.GetComponent<Animator>() is not { } anim) r.Add(c, "its object carries no animator");
                else States(c, r, go, "its object", "Crouch_Walk");
                if (!go.GetComponents<Collider>().Any()) r.Add(c, "its object carries no collider");
                if (s.ghost && s.ghost.GetComponent<PathMover>() is null) r.Add(c, "ghost carries no path mover");
                // Unset messages are skipped here. A message at the root of the scene has no
                // parent, and the panel is expected to be that parent.
                foreach (var m in s.message.Where(m => m))
                    if (m.transform.parent is null) r.Add(c, $"message '{m.name}' has no parent panel");
                // Looks by object name, not tag, matching the entry in TestsNames. With no such
                // object the loop does nothing and SceneValidator reports the missing name.
                foreach (var go2 in Named(c, "Frame_Check"))
                    if (go2.GetComponentInParent<Rigidbody>() is null) r.Add(c, "\"Frame_Check\" carries no rigid body");
            }),

        Contract.For<Ghost>()
            .Check((c, r) =>
            {
                // This contract names no members, tags or names, so the two components on the
                // object are its whole demand.
                if (c.gameObject.GetComponent<Animator>() is null) r.Add(c, "its object carries no animator");
                if (c.gameObject.GetComponent<NavMeshAgent>() is null) r.Add(c, "its object carries no navigation agent");
            }),

        Contract.For<ghost_Story>()
            .TestsNames("Ghost_Idle")
            .Check((c, r) =>
            {
                // States covers a missing animator as well as a missing "Idle" state, so no
                // separate animator test is needed.
                States(c, r, c.gameObject, "its object", "Idle");
                if (c.gameObject.GetComponent<PathMover>() is null) r.Add(c, "its object carries no path mover");
            }),
    };

    /// <summary>"probs", "probs1" … up to count − 1.</summary>
    public static string[] Family(string first, int count) =>
        Enumerable.Range(0, count).Select(i => i == 0 ? first : first + i).ToArray();

    /// <summary>Tags of a family beyond its first member: a scene may leave them out.</summary>
    public static readonly HashSet<string> Optional = new(
        Family("probs", 11).Skip(1).Concat(Family("frames", 6).Skip(1)).Append("move7"));

    /// <summary>
    /// Walks the live objects of the component's whole scene, not just its children. No match gives
    /// an empty sequence, so loops over it report nothing.
    /// </summary>
    private static IEnumerable<GameObject> Tagged(Component c, params string[] tags) =>
        c.gameObject.scene.Objects.Where(o => !o.IsDestroyed && tags.Contains(o.tag));

    /// <summary>
    /// The comparison is exact and case-sensitive, and several objects of the same name are all
    /// returned.
    /// </summary>
    private static IEnumerable<GameObject> Named(Component c, string name) =>
        c.gameObject.scene.Objects.Where(o => !o.IsDestroyed && o.name == name);

    /// <summary>
    /// Stays silent for an unset reference, which Refs reports, and looks for T on the object
    /// itself.
    /// </summary>
    private static void Need<T>(Component c, Report r, GameObject? go, string field) where T : class
    {
        if (go && go!.GetComponent<T>() is null) r.Add(c, $"{field} carries no {typeof(T).Name}");
    }

    /// <summary>
    /// Separates two faults: no child of that name, or a child without the component, as in
    /// "inGameMenuUI/ContinueBtn carries no Button". An unset parent adds nothing, since Refs
    /// covers it.
    /// </summary>
    private static void Child<T>(Component c, Report r, GameObject? go, string child, string field) where T : class
    {
        if (!go) return;
        var t = go!.transform.Find(child);
        if (t is null) r.Add(c, $"{field} has no child named \"{child}\"");
        else if (t.gameObject.GetComponent<T>() is null) r.Add(c, $"{field}/{child} carries no {typeof(T).Name}");
    }

    /// <summary>
    /// Without an animator the states cannot be asked for, so one line names all those needed and
    /// the method returns. Otherwise each absent state gets its own line, with what as the subject
    /// of the sentence.
    /// </summary>
    private static void States(Component c, Report r, GameObject go, string what, params string[] states)
    {
        var anim = go.GetComponent<Animator>();
        if (anim is null)
        {
            r.Add(c, $"{what} carries no animator (needs {string.Join(", ", states.Select(s => $"\"{s}\""))})");
            return;
        }
        foreach (var s in states)
            if (!anim.HasState(s)) r.Add(c, $"{what}'s animator has no state \"{s}\"");
    }

    private static void Parameters(Component c, Report r, Animator anim, params string[] names)
    {
        var declared = anim.Controller?.Parameters;
        // Names are compared only against a controller that declares at least one parameter; with
        // no controller or an empty list this adds no line.
        if (declared is null || declared.Count == 0) return;
        foreach (var n in names)
            if (!declared.Contains(n)) r.Add(c, $"its animator declares no parameter \"{n}\"");
    }
}
