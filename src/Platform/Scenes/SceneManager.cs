/*
 * Forwards static scene calls to the engine of the running context, looked up afresh on each call,
 * after turning names into build indices.
 */
using Hushwood.Platform.Core;

namespace Hushwood.Platform.Scenes;

/// <summary>Scene loading by name or build index; the change happens at the end of the frame.</summary>
public static class SceneManager
{
    private static Engine E => EngineContext.Running.Engine ?? throw new InvalidOperationException("no engine is running");

    /// <summary>
    /// An unknown name is not stopped here: IndexOf gives -1, which goes to the engine beside the
    /// requested text.
    /// </summary>
    public static void LoadScene(string name) => E.RequestLoad(E.Catalog.IndexOf(name), name);

    public static void LoadScene(int buildIndex) => E.RequestLoad(buildIndex, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public static AsyncOperation? LoadSceneAsync(string name) => E.RequestLoadAsync(E.Catalog.IndexOf(name), name);

    public static AsyncOperation? LoadSceneAsync(int buildIndex) => E.RequestLoadAsync(buildIndex, buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Never returns null: it throws both without an engine and before any scene is active.
    /// </summary>
    public static Scene GetActiveScene() => E.ActiveScene ?? throw new InvalidOperationException("no scene is active");

}
