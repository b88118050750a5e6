using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;

namespace Hushwood.Game.Ads;

/// <summary>
/// Receives push messages: checks the messaging library, then logs each message, reports
/// opened and received notifications, and opens the message's link when the player tapped it
/// (one a message, a few a minute).
/// Every line it writes is an error-level line; the registration token's value is never written.
/// </summary>
public sealed class MessagingInitial : Behaviour
{
    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public Func<IMessagingService>? ServiceFactory;
        public LinkBudget Links = new();
    }

    /// <summary>Makes the messaging library (tests put their own here); the local inbox in the data folder otherwise.</summary>
    public static Func<IMessagingService>? ServiceFactory { get => ClassWide.ServiceFactory; set => ClassWide.ServiceFactory = value; }

    /// <summary>The links pushed messages may still open this minute (class-wide: one budget a run).</summary>
    internal static LinkBudget Links { get => ClassWide.Links; set => ClassWide.Links = value; }

    private IMessagingService? _service;
    private FrameJob<MessagingStatus>? _check;
    private bool _subscribed;
    private bool _enabledOnce;

    protected override void OnEnable()
    {
        if (_enabledOnce) return;
        _enabledOnce = true;
        try
        {
            _service = ServiceFactory?.Invoke() ?? new LocalInboxMessaging(Path.Combine(Application.persistentDataPath, "inbox"));
            _check = FrameJob.Watch(_service.CheckDependenciesAsync());
        }
        catch (Exception ex)
        {
            Log.Error($"MessagingInitial: the messaging library could not start: {ex.Message}");
        }
    }

    protected override void Update()
    {
        if (_check is { IsCompleted: true } done)
        {
            _check = null;
            Checked(done);
        }
        if (_subscribed) _service!.Pump(Time.unscaledDeltaTime);
    }

    protected override void OnDestroy()
    {
        if (!_subscribed) return;
        _service!.TokenReceived -= OnTokenReceived;
        _service.MessageReceived -= OnMessageReceived;
        _subscribed = false;
    }

    private void Checked(FrameJob<MessagingStatus> check)
    {
        var status = check.Succeeded ? check.Result : MessagingStatus.Unavailable;
        if (status == MessagingStatus.Available)
        {
            _service!.TokenReceived += OnTokenReceived;
            _service.MessageReceived += OnMessageReceived;
            _subscribed = true;
            Log.Error("MessagingInitial: messaging is ready");
            return;
        }
        Log.Error("MessagingInitial: could not resolve all messaging dependencies");
        Log.Error("MessagingInitial: dependency status " + (check.Failure?.Message ?? status.ToString()));
    }

    private void OnTokenReceived(string token) => Log.Error("Received Registration Token: ");

    private void OnMessageReceived(InboxMessage message)
    {
        try
        {
            Log.Error("Received a new message from: " + message.From);
            Log.Error("Received a new message Data Value: " + string.Join(", ", message.Data.Select(kv => $"{kv.Key}={kv.Value}")));
            try
            {
                CustomAnalytics.logNotificationOpened(message.NotificationOpened ? "Notification_Opened" : "Notification_Received");
            }
            catch (Exception ex)
            {
                Log.Error("MessagingInitial: the notification could not be reported: " + ex.Message);
            }
            // a message opens at most one link, and messages together a few a minute
            var opened = false;
            var notOpened = 0;
            var spent = false;
            foreach (var (_, value) in message.Data)
            {
                Log.Error("Received a new message Data Value: " + value);
                if (!message.NotificationOpened) continue;
                CustomAnalytics.logNotificationOpened("Click");
                if (!LinkPolicy.IsAllowed(value)) LinkPolicy.Open(value);
                else if (opened) notOpened++;
                else if (!Links.TryTake(Time.realtimeSinceStartup)) { notOpened++; spent = true; }
                else opened = LinkPolicy.Open(value);
            }
            if (notOpened > 0)
                Log.Error($"MessagingInitial: {notOpened} link(s) of the message from {message.From} not opened: " +
                          (spent ? $"at most {LinkBudget.PerMinute} links a minute are opened from messages" : "a message opens one link"));
        }
        catch (Exception)
        {
            Log.Error("OnMessageReceived Failed");
        }
    }
}
