using System.Numerics;
using Hushwood.Platform.Audio;
using Hushwood.Platform.Core;
using Hushwood.Platform.Physics;
using Hushwood.Platform.Scenes;
using Hushwood.Platform.Testing;

namespace Hushwood.Game.Tests.Ambience;

/// <summary>Small pieces the atmosphere tests build their rooms from: quiet clips, loop sources, floor slabs.</summary>
internal static class AmbienceKit
{
    /// <summary>A harness on 1/64 s frames (so time adds up exactly) with a fresh recording device.</summary>
    public static (SceneHarness H, SilentAudioDevice Audio) Start(Action<SceneBuildContext> build)
    {
        var audio = new SilentAudioDevice();
        AudioSystem.Device = audio;
        var h = new SceneHarness(build, delta: 1f / 64f);
        return (h, audio);
    }

    public static AudioClip Clip(string name, float seconds = 0.5f) => new(name, new float[(int)(seconds * 8000)], 8000);

    public static AudioClip[] Clips(string prefix, int count = 4) =>
        Enumerable.Range(0, count).Select(i => Clip(prefix + "_" + i)).ToArray();

    /// <summary>A looping source on its own child object, not yet playing.</summary>
    public static AudioSource Loop(GameObject parent, string clip)
    {
        var o = new GameObject(clip);
        o.transform.SetParent(parent.transform, false);
        return o.Add(new AudioSource { clip = Clip(clip, 2f), loop = true, playOnAwake = false });
    }

    /// <summary>A solid floor slab 0.2 m thick whose top is at y = 0, spanning z from <paramref name="z0"/> to <paramref name="z1"/>.</summary>
    public static GameObject Slab(string name, float z0, float z1, Transform? parent = null)
    {
        var o = new GameObject(name);
        if (parent is not null) o.transform.SetParent(parent, false);
        o.Add(new BoxCollider { center = new Vector3(0, -0.1f, (z0 + z1) / 2), size = new Vector3(6, 0.2f, z1 - z0) });
        return o;
    }
}
