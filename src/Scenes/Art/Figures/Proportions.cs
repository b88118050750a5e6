using System.Numerics;

namespace Hushwood.Scenes.Art.Figures;

/// <summary>Where each joint of a figure sits, in metres, standing at rest (arms hanging, facing +z).</summary>
public sealed record Proportions(
    float HipHeight,
    float HipWidth,
    float Thigh,
    float Shin,
    float SpineLength,
    float ChestLength,
    float NeckLength,
    float ShoulderWidth,
    float UpperArm,
    float Forearm)
{
    /// <summary>The local position of each bone under its parent.</summary>
    public Vector3 Offset(string bone) => FigureBones.Name(bone) switch
    {
        "Hips" => new Vector3(0, HipHeight, 0),
        "Spine" => new Vector3(0, 0.04f, 0),
        "Chest" => new Vector3(0, SpineLength, 0),
        "Neck" => new Vector3(0, ChestLength, 0),
        "Head" => new Vector3(0, NeckLength, 0),
        "ArmL" => new Vector3(-ShoulderWidth / 2, ChestLength * 0.85f, 0),
        "ArmR" => new Vector3(ShoulderWidth / 2, ChestLength * 0.85f, 0),
        "ForearmL" or "ForearmR" => new Vector3(0, -UpperArm, 0),
        "HandL" or "HandR" => new Vector3(0, -Forearm, 0),
        "LegL" => new Vector3(-HipWidth / 2, -0.02f, 0),
        "LegR" => new Vector3(HipWidth / 2, -0.02f, 0),
        "ShinL" or "ShinR" => new Vector3(0, -Thigh, 0),
        "FootL" or "FootR" => new Vector3(0, -Shin, 0),
        _ => Vector3.Zero,
    };
}
