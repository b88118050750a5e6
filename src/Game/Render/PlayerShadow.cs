using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Game.Render;

/// <summary>
/// Keeps the player's own shadow object (a child of the player) on the ground: at a fixed height
/// whatever the player's height, and turned with the player's heading only.
/// </summary>
public sealed class PlayerShadow : Behaviour
{
    public GameObject? playerRef;
    public float shadowVerticalOffset = -0.5f;
    public float terrainHeight = 0f;
    public Vector3 baseOffset;

    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        baseOffset = transform.localPosition;
    }

    protected override void Update()
    {
        if (playerRef == null) return;
        var player = playerRef.transform;
        var y = player.position.Y;
        transform.localPosition = new Vector3(baseOffset.X, -(y - terrainHeight - shadowVerticalOffset), baseOffset.Z);
        transform.rotation = Rotation.Euler(0f, player.eulerAngles.Y, 0f);
    }

    public void ActivateShadow(bool active) => gameObject.SetActive(active);
}
