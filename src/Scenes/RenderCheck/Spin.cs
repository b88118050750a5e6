using System.Numerics;
using Hushwood.Platform.Core;

namespace Hushwood.Scenes.RenderCheck;

/// <summary>Turns its object at a steady rate (so the render-texture picture is seen to be live).</summary>
internal sealed class Spin : Behaviour
{
    public Vector3 degreesPerSecond { get; set; } = new(20, 45, 0);

    protected override void Update() =>
        transform.localRotation = Quaternion.Normalize(transform.localRotation * Rotation.Euler(degreesPerSecond * Time.deltaTime));
}
