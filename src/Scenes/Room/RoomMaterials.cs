/*
 * Creates the room's materials once, in the constructor, and exposes them as read-only properties.
 * Six come from Receiver, which gives them the same program and light settings and varies only
 * texture, tint and whether they take dynamic shadows. The blob is made separately with an unlit
 * shader.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;

namespace Hushwood.Scenes.Room;

/// <summary>The room's materials. Every one drawn with the room's program is listed in <see cref="Room"/>.</summary>
internal sealed class RoomMaterials
{
    public const string Program = "Hushwood/RoomShadowReceiver";

    public RoomMaterials(RandomGenerator rng)
    {
        // The generator passes through floor, wall and ceiling in this order, so whatever one
        // texture draws from it shifts the next.
        Floor = Receiver("floor", RoomTextures.Floor(rng), Vector2.One, dynamicShadows: true);
        Wall = Receiver("wall", RoomTextures.Plaster(rng, new Color(0.78f, 0.72f, 0.64f)), Vector2.One, dynamicShadows: true);
        Ceiling = Receiver("ceiling", RoomTextures.Plaster(rng, new Color(0.55f, 0.52f, 0.5f)), Vector2.One, dynamicShadows: true);
        Ivory = Receiver("ivory", null, Vector2.One, dynamicShadows: false, new Color(0.92f, 0.87f, 0.76f));
        Ebony = Receiver("ebony", null, Vector2.One, dynamicShadows: false, new Color(0.16f, 0.12f, 0.11f));
        Cloak = Receiver("cloak", null, Vector2.One, dynamicShadows: false, new Color(0.45f, 0.12f, 0.1f));
        // Must follow the six assignments, since the array copies the references as they are now.
        // A new Receiver material has to be added here too; Blob stays out because it uses another
        // shader.
        Room = new[] { Floor, Wall, Ceiling, Ivory, Ebony, Cloak };
        Blob = new Material(Shader.Find("Hushwood/Unlit")) { name = "player blob", mainTexture = RoomTextures.Blob(), color = new Color(0, 0, 0, 1), renderQueue = 3000 };
    }

    public Material Floor { get; }
    public Material Wall { get; }
    public Material Ceiling { get; }
    public Material Ivory { get; }
    public Material Ebony { get; }
    public Material Cloak { get; }
    public Material Blob { get; }

    /// <summary>Every material drawn with the room's program.</summary>
    public Material[] Room { get; }

    private static Material Receiver(string name, Texture2D? texture, Vector2 tiling, bool dynamicShadows, Color? tint = null)
    {
        // Without a tint the colour is white, leaving the texture unchanged; without a texture, as
        // for ivory, ebony and cloak, the tint alone sets the look.
        var m = new Material(Shader.Find(Program)) { name = name, color = tint ?? Color.white };
        if (texture is not null) m.mainTexture = texture;
        m.SetVector("_MainTex_ST", new Vector4(tiling, 0, 0));
        m.SetColor("_LightColor", new Color(1f, 0.92f, 0.78f));
        m.SetFloat("_LightRange", 250f);
        m.SetFloat("_StaticSoftness", 0.025f);
        // only the static surfaces take the projected shadows; a caster would shadow itself
        m.SetFloat("_DynamicShadows", dynamicShadows ? 1f : 0f);
        m.SetFloat("_StaticShadows", 0f);
        return m;
    }
}
