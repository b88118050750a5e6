using Hushwood.Platform.Core;
using Hushwood.Platform.Diagnostics;
using Hushwood.Platform.Persistence;

namespace Hushwood.Game.Ads;

/// <summary>
/// The one door to the ad service: keeps a single live instance for the whole run (kept across
/// scene loads), logs every request, and catches every failure of the service so no caller sees one.
/// </summary>
public sealed partial class VelmorantAds : Behaviour
{
    /// <summary>Preference that switches the ad service off when it holds 1.</summary>
    public const string AdsOffKey = "NoAds";

    private static ClassWideFields ClassWide => EngineContext.Running.ClassWide<ClassWideFields>();

    /// <summary>This class's class-wide fields for one run: they survive scene loads, and another engine has its own.</summary>
    private sealed class ClassWideFields
    {
        public VelmorantAds? Instance;
        public Func<GameObject, IAdService>? ServiceFactory;
    }

    public bool userConsent;
    public int SceneIndex;

    private IAdService? _service;
    private bool _initialised;

    /// <summary>Makes the service for a facade's object (tests put a recording or failing one here).</summary>
    public static Func<GameObject, IAdService>? ServiceFactory { get => ClassWide.ServiceFactory; set => ClassWide.ServiceFactory = value; }

    /// <summary>
    /// The live facade. When none is kept, the first facade in the loaded scenes is looked up and
    /// kept; when there is none, the miss is logged and null returned, so a facade created later
    /// still becomes the instance.
    /// </summary>
    public static VelmorantAds? Instance
    {
        get
        {
            if (ClassWide.Instance) return ClassWide.Instance;
            ClassWide.Instance = null;
            var found = GameObject.FindObjectOfType<VelmorantAds>();
            if (found is null)
            {
                Log.Error("VelmorantAds: no ad facade in the loaded scenes");
                return null;
            }
            ClassWide.Instance = found;
            return found;
        }
    }

    /// <summary>True when ads are switched off by the command line or the preference.</summary>
    public static bool AdsSwitchedOff => Core.RunOptions.Current.NoAds || Preferences.Current.GetInt(AdsOffKey) == 1;

    /// <summary>The service this facade talks to, made on first use.</summary>
    internal IAdService Service => _service ??= MakeService();

    protected override void Awake()
    {
        if (!ClassWide.Instance || ClassWide.Instance == this)
        {
            ClassWide.Instance = this;
            DontDestroyOnLoad(gameObject);
        }
        else
        {
            Destroy(gameObject);
        }
    }

    protected override void OnEnable()
    {
        // a duplicate is on its way out; only the kept facade starts the service
        if (ClassWide.Instance != this || _initialised) return;
        _initialised = true;
        Log.Info($"VelmorantAds: initialising the {SafeName()}");
        SceneIndex = CurrentSceneIndex();
        initializeAds();
    }

    private IAdService MakeService()
    {
        if (ServiceFactory is { } make) return make(gameObject);
        return AdsSwitchedOff ? new NoAdService() : new OfflineAdService(gameObject);
    }

    private string SafeName()
    {
        try { return Service.Name; }
        catch (Exception ex)
        {
            Log.Error($"VelmorantAds: the ad service failed to start: {ex.Message}");
            _service = new NoAdService();
            return _service.Name;
        }
    }

    private static int CurrentSceneIndex()
    {
        var engine = EngineContext.Running.Engine;
        return engine?.ActiveScene?.buildIndex ?? 0;
    }

}
