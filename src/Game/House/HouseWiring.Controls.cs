using Hushwood.Game.Core;
using Hushwood.Game.Ghost;
using Hushwood.Game.TouchInput;
using Hushwood.Game.World;
using Hushwood.Platform.Core;
using Hushwood.Platform.Input;
using Hushwood.Platform.UI;

namespace Hushwood.Game.House;

public static partial class HouseWiring
{
    private static readonly string[] HideOperations = { nameof(raycasting.player_pos), nameof(raycasting.player_pos1), nameof(raycasting.player_pos2) };
    /// <summary>
    /// The order matters: WardrobePrompts[0] fills the zones' almari field and calls almari_1, and
    /// so on up to almari3 with almari_4.
    /// </summary>
    private static readonly string[] WardrobeOperations = { nameof(probs_collusion.almari_1), nameof(probs_collusion.almari_2), nameof(probs_collusion.almari_3), nameof(probs_collusion.almari_4) };
    private static readonly string[] DoorOperations = { nameof(probs_collusion.door_open), nameof(probs_collusion.door_open1), nameof(probs_collusion.door_open2), nameof(probs_collusion.door_open3) };

    /// <summary>Binds every on-screen control to the operation it calls; the pickup prompts press their keys.</summary>
    private static void WireControls(HouseParts parts, WiredHouse house)
    {
        // With a missing prompt the ?. skips the whole call, its argument included, so no
        // KeyPrompt is added either.
        foreach (var (prompt, key) in new[] { (parts.TorchPrompt, KeyCode.T), (parts.KeyPrompt, KeyCode.K), (parts.Key1Prompt, KeyCode.L), (parts.CylinderPrompt, KeyCode.C) })
            prompt?.Bind(prompt.gameObject.Add(new KeyPrompt { key = key }), nameof(KeyPrompt.Press));
        BindEach(parts.BedPrompts, house.Ray, HideOperations);
        BindEach(parts.WardrobePrompts, house.Zones, WardrobeOperations);
        BindEach(parts.DoorPrompts, house.Zones, DoorOperations);
        parts.Lock1Prompt?.Bind(house.Ray, nameof(raycasting.key_lock1));
        parts.Lock2Prompt?.Bind(house.Ray, nameof(raycasting.key_lock2));
        parts.PauseButton?.Bind(house.Survival, nameof(PlayerBehaviour.pause));
        parts.GuideButton?.Bind(house.Survival, nameof(PlayerBehaviour.guide));
        parts.TorchButton?.Bind(house.Ray, nameof(raycasting.torch_on_off));
        if (parts.TorchButton is { } torchSwitch) house.Ray.gameObject.Add(new TorchSwitchGate { ray = house.Ray, torchSwitch = torchSwitch.gameObject });
        parts.AttackButton?.Bind(house.Ray, nameof(raycasting.attackAnim));
        parts.FireButton?.Bind(house.Ghost, nameof(Ghost_Controller.spray_btn));
        // Operation is a plain string here, so it must name a method of the chosen target; a
        // target other than Raycaster means the survival component.
        foreach (var (button, operation, target) in parts.PanelButtons)
            button.Bind(target == HouseTarget.Raycaster ? house.Ray : house.Survival, operation);
    }

    private static void BindEach(Button[] buttons, Behaviour target, string[] operations)
    {
        // The shorter array ends the loop: two bed prompts use only the first two of the three
        // hiding operations.
        for (var i = 0; i < buttons.Length && i < operations.Length; i++) buttons[i].Bind(target, operations[i]);
    }
}
