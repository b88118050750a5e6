namespace Hushwood.Game.Ads;

/// <summary>
/// The e-mail compose service: a class-wide object reached through <see cref="instance"/> whose
/// <see cref="sendEmail"/> opens the system's mail handler with a feedback message filled in.
/// </summary>
public sealed class EmailComposer
{
    private static readonly EmailComposer Shared = new();

    public static EmailComposer instance => Shared;

    /// <summary>Opens a new mail to the given address about this product.</summary>
    public void sendEmail(string productName, string packageName, string version, string emailId)
    {
        var product = productName.Length > 0 ? productName : "Hushwood";
        var subject = Uri.EscapeDataString($"{product} feedback");
        var body = Uri.EscapeDataString($"\n\n--\n{product} {version} ({packageName})");
        var link = $"mailto:{Uri.EscapeDataString(emailId)}?subject={subject}&body={body}";
        LinkPolicy.OpenChecked(link, allowMail: true);
    }
}
