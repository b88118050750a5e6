using System.Security.Cryptography;
using System.Text.Json;
using Hushwood.Game.Ads;
using Hushwood.MenuAssets;
using Hushwood.Scenes.Menus.Art;
using StbImageWriteSharp;

// Makes the files the first screen loads from the packaged asset folder: the splash and the two
// consent pictures as JPEGs, and the privacy text enciphered with the pass phrase kept in the
// game's settings. Run from anywhere in the repository:
//   dotnet run --project tools/MenuAssets [-- --new-phrase] [--out FOLDER] [--preview PNG-FOLDER]
const string gameId = "Hushwood";
var newPhrase = args.Contains("--new-phrase");
var previewIndex = Array.IndexOf(args, "--preview");
var preview = previewIndex >= 0 && previewIndex + 1 < args.Length ? args[previewIndex + 1] : null;
var outIndex = Array.IndexOf(args, "--out");
var folder = outIndex >= 0 && outIndex + 1 < args.Length ? args[outIndex + 1] : Path.Combine(RepoRoot(), "src", "Scenes", "Assets");
Directory.CreateDirectory(folder);

var settingsPath = Path.Combine(folder, GameSettings.FileName);
var settings = ReadSettings(settingsPath);
if (newPhrase || !settings.TryGetValue("privacyPassPhrase", out var phrase) || phrase.Length != 16)
    phrase = NewPhrase();
settings["privacyPassPhrase"] = phrase;
settings.TryAdd("packageName", "com.hushwood.game");
settings.TryAdd("rateUsLink", "https://example.com/hushwood/rate");
settings.TryAdd("moreAppsLink", "https://example.com/hushwood/more-games");
File.WriteAllText(settingsPath, JsonSerializer.Serialize(settings, new JsonSerializerOptions { WriteIndented = true }) + "\n");

WriteJpeg(Splash.Paint(), Path.Combine(folder, gameId + "UserSplash.jpg"));
WriteJpeg(ConsentPage.Paint(ticked: false), Path.Combine(folder, gameId + "ConsentS1.jpg"));
WriteJpeg(ConsentPage.Paint(ticked: true), Path.Combine(folder, gameId + "ConsentS2.jpg"));
// a fresh salt each run would change the file every time: keep it while it still holds this text
var privacyPath = Path.Combine(folder, gameId + "UserContent.txt");
if (!StillHolds(privacyPath, PrivacyText.Text, phrase))
    File.WriteAllText(privacyPath, PrivacyCipher.Encipher(PrivacyText.Text, phrase));
Console.WriteLine($"wrote the first screen's files to {folder}");
return 0;

static bool StillHolds(string path, string text, string phrase)
{
    try { return File.Exists(path) && PrivacyCipher.Decipher(File.ReadAllText(path), phrase) == text; }
    catch (PrivacyCipherException) { return false; }
}

static string NewPhrase()
{
    const string letters = "ABCDEFGHJKLMNPQRSTUVWXYZabcdefghijkmnpqrstuvwxyz23456789";
    return new string(Enumerable.Range(0, 16).Select(_ => letters[RandomNumberGenerator.GetInt32(letters.Length)]).ToArray());
}

static Dictionary<string, string> ReadSettings(string path)
{
    if (!File.Exists(path)) return new Dictionary<string, string>();
    return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path)) ?? new Dictionary<string, string>();
}

void WriteJpeg(Painting picture, string path)
{
    using (var file = File.Create(path))
        new ImageWriter().WriteJpg(picture.ToBytes(), picture.Width, picture.Height, ColorComponents.RedGreenBlue, file, 88);
    if (preview is null) return;
    Directory.CreateDirectory(preview);
    using var png = File.Create(Path.Combine(preview, Path.GetFileNameWithoutExtension(path) + ".png"));
    new ImageWriter().WritePng(picture.ToBytes(), picture.Width, picture.Height, ColorComponents.RedGreenBlue, png);
}

static string RepoRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Hushwood.slnx"))) return dir.FullName;
    throw new InvalidOperationException("run this inside the Hushwood repository (or pass --out FOLDER)");
}
