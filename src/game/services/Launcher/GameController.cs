using System.Numerics;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Online;
using Sinkhole.Game.Services.Storage;
using Sinkhole.Game.Services.Tracking;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Persistence;

namespace Sinkhole.Game.Services.Launcher;

/// <summary>
/// The launcher: at creation it sizes the canvas, runs the network start-up step, switches encryption, the debug
/// log and the special builds; when first run it stays across scene loads, reports "app_loading_show" and loads the
/// gameplay scene. Build it with <see cref="Create"/> so its settings are in place before it wakes.
/// </summary>
public sealed class GameController : Behaviour
{
    public const int SCREEN_GRAPHIC_WIDTH = 1080;
    public const int SCREEN_GRAPHIC_HEIGHT = 1920;

    public float CanvasScale;
    public float HexaScale = 1f;
    public bool isFitScreen;
    public bool isPingCePackage;
    public bool isSuCaiPackage;
    public bool isShowDebug;
    /// <summary>Shows the chosen splash picture (the interface installs it).</summary>
    public Action<string>? SplachImage;
    public string DefaultSprite = "splash_default";
    public string PCSprite = "splash_review";
    /// <summary>The picture the splash shows.</summary>
    public string splash { get; private set; } = "";

    sealed class Slot { public GameController? instance; }

    public static GameController? Instance
    {
        get
        {
            var s = PerHost<Slot>.Current;
            if (s.instance is { exists: true }) return s.instance;
            return s.instance = Host.Current.FindObjectOfType<GameController>(true);
        }
    }

    public bool Enable_Encryption
    {
        get => Encryption.enabled;
        set => Encryption.enabled = value;
    }

    /// <summary>Creates the launcher with its settings applied before it wakes.</summary>
    public static GameController Create(Action<GameController>? configure = null)
    {
        var go = new GameObject(nameof(GameController));
        go.SetActive(false);
        var gc = go.AddComponent<GameController>();
        configure?.Invoke(gc);
        go.SetActive(true);
        return gc;
    }

    protected override void Awake()
    {
        PerHost<Slot>.Of(host).instance = this;
        ServiceRecords.Of(host);
        CanvasScale = (float)SCREEN_GRAPHIC_HEIGHT / Screen.height;
        NetServe.runner = this;
        NetServe.IsHaveNet();
        Enable_Encryption = true;
        ServiceDebug.enabled = isShowDebug;
        if (Screen.width > 0 && Screen.height / Screen.width > 1) isFitScreen = true;
        if (isPingCePackage)
        {
            UsePingCePackage();
            ShowSplash(PCSprite);
        }
        else ShowSplash(DefaultSprite);
        if (isSuCaiPackage && !AD.isSkipVideo) AD.SetSkipVideo();
    }

    protected override void Start()
    {
        DontDestroyOnLoad(gameObject);
        MD.AddMd(MDData.Event_app_loading_show);
        SceneManager.LoadSceneAsync(GameInfo.GameplayScene);
    }

    void ShowSplash(string picture)
    {
        splash = picture;
        SplachImage?.Invoke(picture);
    }

    public static bool WidePhone => (float)Screen.width / Screen.height > 0.57f;

    public static Vector2 TrulySizeScreen => WidePhone
        ? new Vector2(1920f * Screen.width / Screen.height, 1920f)
        : new Vector2(1080f, 1080f * Screen.height / Screen.width);

    public void FitScreen(Transform t)
    {
        if (isFitScreen) t.localPosition -= new Vector3(0f, 80f, 0f);
    }

    /// <summary>The review build: ads skipped, generous balances at every launch.</summary>
    public void UsePingCePackage()
    {
        if (!AD.isSkipVideo) AD.SetSkipVideo();
        Prefs.SetString("CoinsOwned", "100000");
        Prefs.SetString("DiamondsOwned", "1000");
    }
}
