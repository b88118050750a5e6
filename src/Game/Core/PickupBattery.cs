using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Input;
using Hushwood.Platform.Physics;

namespace Hushwood.Game.Core;

/// <summary>A battery in the house: standing at it and pressing E adds its charge to the flashlight and uses it up.</summary>
public sealed class PickupBattery : Behaviour
{
    public GameObject? Player;
    public float chargeValue;

    // the player colliders inside the volume; E is tested every frame, not only on frames that
    // happen to carry a persisting contact
    private readonly List<Collider> _inReach = new();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        if (!_inReach.Contains(other)) _inReach.Add(other);
        if (Survivor(other) is { } survivor) SceneData.Show(this, survivor.pickUpUI, true, "player's pickUpUI");
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.CompareTag("Player")) return;
        _inReach.Remove(other);
        if (Survivor(other) is { } survivor) SceneData.Show(this, survivor.pickUpUI, false, "player's pickUpUI");
    }

    protected override void Update()
    {
        if (_inReach.Count == 0) return;
        _inReach.RemoveAll(c => !c || !c.gameObject.activeInHierarchy);
        if (_inReach.Count == 0 || !VirtualKeys.GetKeyDown(KeyCode.E)) return;
        var taker = _inReach[0];
        Log.Info("You get this battery: " + gameObject.name);
        if (Survivor(taker) is { } survivor) SceneData.Show(this, survivor.pickUpUI, false, "player's pickUpUI");
        AddBattery(taker.gameObject, chargeValue);
        _inReach.Clear();
        gameObject.SetActive(false);
    }

    /// <summary>Adds <paramref name="value"/> to the player's battery unless it is already full; there is no cap above the maximum.</summary>
    public void AddBattery(GameObject player, float value)
    {
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Battery charge value: {0}", value));
        var survivor = player ? player.GetComponentInParent<PlayerBehaviour>() : null;
        if (survivor is null)
        {
            SceneData.Missing(this, "PlayerBehaviour on the player");
            return;
        }
        if (survivor.battery < survivor.batteryMax) survivor.battery += value;
    }

    private PlayerBehaviour? Survivor(Collider other)
    {
        var survivor = other.GetComponentInParent<PlayerBehaviour>();
        if (survivor is null) SceneData.Missing(this, $"PlayerBehaviour on '{other.gameObject.name}'");
        return survivor;
    }
}
