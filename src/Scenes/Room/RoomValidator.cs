using Hushwood.Game.Render;
using Hushwood.Platform.Scenes;

namespace Hushwood.Scenes.Room;

/// <summary>
/// Our stand-in for the scene editor's checks: runs every shadow creator's own validation over a
/// scene's objects, as the editor would when a setting changes, and returns the messages.
/// </summary>
public static class RoomValidator
{
    public static IReadOnlyList<string> Check(Scene scene)
    {
        var problems = new List<string>();
        foreach (var o in scene.Objects)
            foreach (var creator in o.GetComponents<DynamicShadowsCreator>())
            {
                try { creator.OnValidate(); }
                catch (ShadowSettingsException e) { problems.Add(e.Message); }
            }
        return problems;
    }
}
