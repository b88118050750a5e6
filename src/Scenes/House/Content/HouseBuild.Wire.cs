/*
 * Joins the finished objects of the house to the game's components, then binds the buttons to
 * their methods. Wire runs on objects and panels that are already built; it adds the player's
 * components, then the ghost's, and closes the references that run both ways between them. The
 * four component fields are filled on the way and read by WireControls, which therefore comes near
 * the end. Many references are picked by array index, so the order in which doors, beds, prompts
 * and panels were stored decides what belongs together.
 */
using System.Numerics;
using Hushwood.Game.Core;
using Hushwood.Game.Ghost;
using Hushwood.Game.World;
using Hushwood.Platform.Controllers;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.UI;
using Hushwood.Scenes.House.Rig;
using Hushwood.Scenes.Sounds;

namespace Hushwood.Scenes.House.Content;

internal sealed partial class HouseBuild
{
    /// <summary>
    /// Null until Wire assigns them, so nothing may bind to these components earlier.
    /// </summary>
    private PlayerBehaviour _survival = null!;
    private raycasting _raycaster = null!;
    private probs_collusion _zones = null!;
    private Ghost_Controller _ghostController = null!;

    /// <summary>The marker of where the player stood before hiding; the ghost's search ends in its volume.</summary>
    public const float LastSeenZoneSize = 0.8f;

    /// <summary>
    /// Adds the game's components with every reference set. The player's survival component comes
    /// first on the first object of the scene, the raycaster right after it, so the stored level
    /// is copied before the raycaster sets it up.
    /// </summary>
    private void Wire()
    {
        // Begins at the player's position, so the player must already stand at the start point.
        // The raycaster receives this object as initial_position.
        var lastSeen = Obj("Last Seen", at: _player.transform.position, tag: "player_position", layer: HouseLayers.Zones);
        Trigger(lastSeen, new Vector3(LastSeenZoneSize, 2f, LastSeenZoneSize), new Vector3(0, 1f, 0));

        // Kept in a local because the view settings at the end of the method need the same
        // controller.
        var walker = _player.Add(new FirstPersonController { head = _camera.transform, walkSpeed = 3f, runSpeed = 5.5f, mouseSensitivity = 2f });
        _survival = _player.Add(new PlayerBehaviour
        {
            button_Sound = SoundLibrary.Get(SoundName.ButtonClick),
            mission_fail = _failPanel,
            pause_panel = _pausePanel,
            success_panel = _congratulations[0],
            mission_statment = _missionPanel,
            guide_pannel = _guidePanel,
            game_UI = _gameUi,
            healthSlider = _healthSlider,
            Flashlight = _torchInHand,
            batterySlider = _batterySlider,
            morvaneNoise = SoundLibrary.Get(SoundName.LowHealthDrone),
            cameraNoise = SoundLibrary.Get(SoundName.StaticHiss),
            inGameMenuUI = _inGameMenu,
            pickUpUI = _pickUp,
            finishedGameUI = _finishedPanel,
            pagesCount = _pagesCount,
        });
        // Shares objects with the component above: _torchInHand is Flashlight there and Torch1
        // here, and _congratulations[0] is success_panel there and congratulations_panel here.
        // Switching one through either component changes it for both. For the front door,
        // temp_door is the locked one that shows first and org_door the working door, built
        // inactive.
        _raycaster = _player.Add(new raycasting
        {
            playerPosition = _playerStarts,
            enemyPosition = _ghostStarts,
            missionStatements = _missionTexts,
            ghost = _ghost,
            MS5Arrow = _arrow,
            outDoor = _frontDoorGroup,
            axeHand = _axeHand,
            attackButton = _attackButton.gameObject,
            locker = _locker,
            congratulations_panel = _congratulations[0],
            congratulations_panel1 = _congratulations[1],
            congratulations_panel2 = _congratulations[2],
            congratulations_panel3 = _congratulations[3],
            congratulations_panel4 = _congratulations[4],
            congratulations_panel5 = _congratulations[5],
            i_layermask = HouseLayers.LookMask,
            joystick = _joystick,
            fire_btn = _fireButton.gameObject,
            torch_light = _torchLight,
            Torch = _torch,
            Torch1 = _torchInHand,
            Torch_Button = _torchPrompt.gameObject,
            key = _key,
            key_Button = _keyPrompt.gameObject,
            doorlock1 = _padlock1,
            doorlock2 = _padlock2,
            key1 = _key1,
            key1_Button = _key1Prompt.gameObject,
            temp_door = _lockedFrontDoor,
            org_door = _doors[0],
            cylinder_button = _cylinderPrompt.gameObject,
            cylinder = _cylinder,
            cylinder_hand = _sprayInHand,
            player = _player,
            position_obj = _hidingSpots[0],
            position_obj1 = _hidingSpots[1],
            position_obj2 = _hidingSpots[2],
            initial_position = lastSeen,
            raylength = 5f,
        });
        // Needs the raycaster to exist already, for vars. Door points and door prompts are both
        // indexed by door number minus one, so entry 0 of each belongs to door 1.
        _zones = _player.Add(new probs_collusion
        {
            cameraShake = _shake,
            bloodParticle = _blood,
            pumpkins = _pumpkins,
            almari = _wardrobePrompts[0].gameObject,
            almari1 = _wardrobePrompts[1].gameObject,
            almari2 = _wardrobePrompts[2].gameObject,
            almari3 = _wardrobePrompts[3].gameObject,
            doorobj = _doorPoints,
            vars = _raycaster,
            bed_Button = _bedPrompts[0].gameObject,
            bed_Button1 = _bedPrompts[1].gameObject,
            bed_Button2 = _bedPrompts[2].gameObject,
            lock1 = _lock1Prompt.gameObject,
            lock2 = _lock2Prompt.gameObject,
            door = _doorPrompts.Select(b => b.gameObject).ToArray(),
        });
        _player.Add(new WalkGate { joystick = _joystick });

        // Comes after the raycaster and the zones because it takes both; the raycaster fills two
        // of its fields, vars and player_initial_pos.
        _ghostController = _ghost.Add(new Ghost_Controller
        {
            tempo = _zones,
            vars = _raycaster,
            smoke_particles = _smoke,
            instantiat_particles = _nozzle,
            sword = _sword,
            player_initial_pos = _raycaster,
            doors = _wardrobeDoors,
            target = _ghostTarget.transform,
            move = _waypoints,
        });
        _ghost.AddComponent<Ghost_raycast>();
        // These two references close the circle: the raycaster and the zones were made before the
        // ghost's controller, so they can only be given it now.
        _raycaster.objs = _ghostController;
        _zones.reference = _ghostController;
        WireCues(_ghostController);
        // Each of the first three cues must carry a sound_Play by now. The lookup only asserts
        // that it is there, so a missing one would be stored as null and show up at first use.
        _ghostController.sounds = _cues[0].GetComponent<sound_Play>()!;
        _ghostController.sounds1 = _cues[1].GetComponent<sound_Play>()!;
        _ghostController.sounds2 = _cues[2].GetComponent<sound_Play>()!;

        // Sits on the axe's hit volume, whose collider is built disabled, and reports to the same
        // raycaster as the rest.
        _axeHit.Add(new unlcokBox { instance = _raycaster });
        Obj("Player Manager").Add(new PlayerManager { player = _player });
        WireExtras();
        WireOpening();
        WireControls();
        Obj("Cursor").Add(new CursorRule { panels = Panels() });
        // Takes the controller and the camera component, so both must already be on their objects.
        _player.Add(new Game.TouchInput.PlayerViewSettings { controller = walker, view = _camera.GetComponent<Platform.Rendering.Camera>() });
    }

    /// <summary>
    /// Uses all four component fields, so it may only run once Wire has set them. Methods are bound
    /// by name, and nameof makes a renamed method fail at compile time instead of leaving a dead
    /// button.
    /// </summary>
    private void WireControls()
    {
        // Each prompt carries its own KeyPrompt and its click calls Press on it, so the button and
        // the key lead to the same component.
        foreach (var (prompt, key) in new[] { (_torchPrompt, KeyCode.T), (_keyPrompt, KeyCode.K), (_key1Prompt, KeyCode.L), (_cylinderPrompt, KeyCode.C) })
            prompt.Bind(prompt.gameObject.Add(new KeyPrompt { key = key }), nameof(KeyPrompt.Press));
        // Position links prompt, method and hiding spot: prompt 1 calls player_pos1, and the
        // raycaster holds _hidingSpots[1] as position_obj1.
        string[] hide = { nameof(raycasting.player_pos), nameof(raycasting.player_pos1), nameof(raycasting.player_pos2) };
        for (var i = 0; i < 3; i++) _bedPrompts[i].Bind(_raycaster, hide[i]);
        // The method names count from 1 while the prompts count from 0, so prompt 0 calls almari_1
        // and prompt 3 calls almari_4.
        string[] wardrobe = { nameof(probs_collusion.almari_1), nameof(probs_collusion.almari_2), nameof(probs_collusion.almari_3), nameof(probs_collusion.almari_4) };
        for (var i = 0; i < 4; i++) _wardrobePrompts[i].Bind(_zones, wardrobe[i]);
        // Here the first name has no number: prompt 0 calls door_open, and prompt 3, for door 4,
        // calls door_open3.
        string[] doors = { nameof(probs_collusion.door_open), nameof(probs_collusion.door_open1), nameof(probs_collusion.door_open2), nameof(probs_collusion.door_open3) };
        for (var i = 0; i < 4; i++) _doorPrompts[i].Bind(_zones, doors[i]);
        _lock1Prompt.Bind(_raycaster, nameof(raycasting.key_lock1));
        _lock2Prompt.Bind(_raycaster, nameof(raycasting.key_lock2));
        _pauseButton.Bind(_survival, nameof(PlayerBehaviour.pause));
        _guideButton.Bind(_survival, nameof(PlayerBehaviour.guide));
        _torchButton.Bind(_raycaster, nameof(raycasting.torch_on_off));
        _attackButton.Bind(_raycaster, nameof(raycasting.attackAnim));
        _fireButton.Bind(_ghostController, nameof(Ghost_Controller.spray_btn));
        // The target is stored as a function and called only here, so a binding can be recorded
        // before the component it points to exists.
        foreach (var (button, method, target) in _bindings) button.Bind(target(), method);
    }
}
