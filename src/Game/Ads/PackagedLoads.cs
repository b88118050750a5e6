using System.Collections;
using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Rendering;
using Hushwood.Platform.UI;

namespace Hushwood.Game.Ads;

/// <summary>
/// Fetching the packaged pictures and the privacy text. A missing file logs "filenotfound";
/// a picture that does not decode or a text that does not decipher logs an error; either way
/// the panel or the labels stay as they were.
/// </summary>
public static class PackagedLoads
{
    public const string PrivacyFile = "UserContent.txt";
    public const double DecodeTimeoutSeconds = 5;

    /// <summary>
    /// A waiting routine: fetches the picture as a web request and, once decoded, puts it on the
    /// target's UI image and enables the image. <paramref name="shown"/> runs after it is shown.
    /// </summary>
    public static IEnumerator LoadPicture(string fileName, GameObject? target, Action<Texture2D>? shown = null)
    {
        var path = PackagedFiles.PathFor(fileName);
        if (path is null) yield break;
        var request = FileRequest.Get(PackagedFiles.RequestAddress(path));
        yield return new WaitUntil(() => request.isDone);
        if (request.error is { } error)
        {
            Log.Info("filenotfound" + error);
            yield break;
        }
        // decoded off the main thread, and given up on after a while, so no picture can stall the
        // screen; bound to frames, the frame loop waits for it instead, so it lands at a fixed frame
        var bytes = request.bytes;
        var decode = FrameJob.Run(() => PictureDecoder.Decode(bytes, fileName));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        yield return new WaitUntil(() => decode.IsCompleted || !decode.IsFrameBound && clock.Elapsed.TotalSeconds > DecodeTimeoutSeconds);
        if (!decode.IsCompleted)
        {
            Log.Error($"{fileName} took too long to decode and is left out");
            yield break;
        }
        if (decode.Failure is { } failure)
        {
            Log.Error(failure is InvalidDataException ? failure.Message : $"{fileName} could not be decoded: {failure.Message}");
            yield break;
        }
        var picture = decode.Result!;
        var image = target ? target!.GetComponent<Image>() : null;
        if (image is null)
        {
            Log.Error($"{fileName} has no UI image to go on");
            yield break;
        }
        image.enabled = true;
        // the picture covers the whole image, its pivot at the centre
        image.sprite = Sprite.Create(picture);
        shown?.Invoke(picture);
    }

    /// <summary>
    /// A waiting routine that reads and deciphers the privacy text, then hands it on. On Android
    /// the file is fetched as a web request; elsewhere it is read directly.
    /// </summary>
    public static IEnumerator LoadPrivacyText(Action<string> loaded, Action? failed = null)
    {
        var path = PackagedFiles.PathFor(PrivacyFile);
        if (path is null) { failed?.Invoke(); yield break; }
        string? cipherText = null;
        if (Application.platform == RuntimePlatform.Android)
        {
            var request = FileRequest.Get(path);
            yield return new WaitUntil(() => request.isDone);
            if (request.error is { } error)
            {
                Log.Info("filenotfound" + error);
                failed?.Invoke();
                yield break;
            }
            cipherText = System.Text.Encoding.UTF8.GetString(request.bytes);
        }
        else
        {
            try { cipherText = PackagedData.ReadAllText(path); }
            catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
            {
                Log.Info("filenotfound" + ex.Message);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{PrivacyFile} could not be read: {ex.Message}");
            }
        }
        if (cipherText is null) { failed?.Invoke(); yield break; }
        string text;
        try { text = PrivacyCipher.Decipher(cipherText, AGameUtils.Cipher_Passwords); }
        catch (PrivacyCipherException ex)
        {
            Log.Error($"{PrivacyFile} could not be deciphered: {ex.Message}");
            failed?.Invoke();
            yield break;
        }
        loaded(text);
    }
}
