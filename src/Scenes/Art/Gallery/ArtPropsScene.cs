/*
 * Sorts the catalogue's models by size and packs them into rows on the floor, working from the
 * back of the room towards the eye. Build does the work for both scenes, and the subclasses supply
 * the size class and the view. Width gives the floor space of one model and is used for filling a
 * row as well as for placing it, so the two agree.
 */
using System.Numerics;
using Hushwood.Platform.Core;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.Scenes;

namespace Hushwood.Scenes.Art.Gallery;

/// <summary>
/// "Art Furniture" (162) and "Art Small Things" (163): the models of one size class on the floor
/// of a lit room in rows, turned to face the eye, biggest at the back.
/// </summary>
internal abstract class ArtPropsScene : IGameScene
{
    public abstract int BuildIndex { get; }

    public abstract string Name { get; }

    /// <summary>
    /// Besides choosing the models, this sets the first row's z, the row width, the gaps and the
    /// padding.
    /// </summary>
    protected abstract bool Small { get; }

    protected abstract (Vector3 eye, Vector3 look, float fov) View { get; }

    public void Build(SceneBuildContext context)
    {
        GalleryStage.Darkness(context.Scene.GetSystem<SceneLighting>(), new Color(0.22f, 0.21f, 0.22f), 0f);
        GalleryStage.Room(14f, 12f, 4f, "floor tiles", "wallpaper damask");
        var kit = new ArtLibrary();
        // The comparison with 0.8 is made first and its result matched against Small, so a model
        // lands in exactly one of the two scenes; a diagonal of exactly 0.8 counts as furniture.
        var models = ArtCatalog.Models.Select(m => (m.Name, Model: kit.Model(m.Name, m.Build)))
            .Where(m => m.Model.Mesh.bounds.size.Length() < 0.8f == Small).ToList();
        // biggest first, then fill rows from the back wall forwards, spacing by size
        models.Sort((a, b) => b.Model.Mesh.bounds.size.Length().CompareTo(a.Model.Mesh.bounds.size.Length()));
        var z = Small ? 1.2f : 4.6f;
        var rowWidth = Small ? 3.2f : 11.5f;
        var gap = Small ? 0.1f : 0.35f;
        var i = 0;
        while (i < models.Count)
        {
            var row = new List<(string Name, Model Model)>();
            var width = 0f;
            // An empty row accepts a model of any width. Without that, one wider than rowWidth
            // would never be taken and the outer loop would not end; Max below also needs a filled
            // row.
            while (i < models.Count && (row.Count == 0 || width + Width(models[i].Model) < rowWidth))
            {
                width += Width(models[i].Model);
                row.Add(models[i++]);
            }
            var depth = row.Max(r => r.Model.Mesh.bounds.size.Z);
            var x = -width / 2;
            foreach (var (name, model) in row)
            {
                var w = Width(model);
                // turned round to face the eye, which stands at −z looking along +z
                var go = model.Spawn(name);
                var b = model.Mesh.bounds;
                go.transform.rotation = Rotation.Euler(0, 180, 0);
                // The half turn flips the bounds' centre about the pivot, so adding the centre
                // back puts the model's middle on its cell. With a centre X of 0.1, the pivot goes
                // 0.1 to the right. Models reaching more than 0.01 below their pivot are lifted
                // onto the floor.
                go.transform.position = new Vector3(x + w / 2 + b.center.X, b.min.Y < -0.01f ? -b.min.Y : 0f, z + b.center.Z);
                x += w;
            }
            // Models are centred on z, so a next row of equal depth leaves exactly the gap between
            // them.
            z -= depth + gap;
        }
        GalleryStage.Lamp("Lamp 1", new Vector3(-3.5f, 3.5f, 2), 10f, 1.3f, new Color(1f, 0.86f, 0.7f));
        GalleryStage.Lamp("Lamp 2", new Vector3(3.5f, 3.5f, 2), 10f, 1.3f, new Color(1f, 0.86f, 0.7f));
        GalleryStage.Lamp("Lamp 3", new Vector3(0, 2.5f, -2.5f), 9f, 1.3f, new Color(0.95f, 0.95f, 1f));
        GalleryStage.Lamp("Lamp 4", new Vector3(0, 3.8f, 4.5f), 8f, 0.8f, new Color(0.9f, 0.9f, 1f));
        GalleryStage.Eye(View.eye, View.look, View.fov, grain: false);
    }

    /// <summary>
    /// Thin things count as 0.12 wide: a small one of 0.05 takes 0.24 with its padding.
    /// </summary>
    private float Width(Model m) => MathF.Max(m.Mesh.bounds.size.X, 0.12f) + (Small ? 0.12f : 0.25f);
}

internal sealed class ArtFurnitureScene : ArtPropsScene
{
    public override int BuildIndex => 162;
    public override string Name => "Art Furniture";
    protected override bool Small => false;
    protected override (Vector3 eye, Vector3 look, float fov) View => (new Vector3(0, 2.6f, -3.2f), new Vector3(0, 0.8f, 3f), 66f);
}

internal sealed class ArtSmallThingsScene : ArtPropsScene
{
    public override int BuildIndex => 163;
    public override string Name => "Art Small Things";
    protected override bool Small => true;
    protected override (Vector3 eye, Vector3 look, float fov) View => (new Vector3(0, 1.1f, -0.9f), new Vector3(0, 0.05f, 0.75f), 55f);
}
