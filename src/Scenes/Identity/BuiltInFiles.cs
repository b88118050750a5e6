namespace Hushwood.Scenes.Identity;

/// <summary>The files built into the game: the packaged asset folder's and the third-party notices.</summary>
public static class BuiltInFiles
{
    /// <summary>A packaged asset by its path under the asset folder ('/' separators), or null.</summary>
    public static Stream? OpenAsset(string relativePath) => Open("assets/" + relativePath);

    /// <summary>The notices of the software the game uses, as the credits screen shows them.</summary>
    public static string Notices() => ReadText("notices/THIRD-PARTY-NOTICES.txt");

    /// <summary>The notices of the components inside the .NET runtime.</summary>
    public static string RuntimeNotices() => ReadText("notices/dotnet-runtime-notices.txt");

    private static Stream? Open(string name) => typeof(BuiltInFiles).Assembly.GetManifestResourceStream(name);

    private static string ReadText(string name)
    {
        using var stream = Open(name) ?? throw new InvalidOperationException($"{name} is not built into the game");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
