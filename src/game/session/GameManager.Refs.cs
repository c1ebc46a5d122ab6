using Sinkhole.Game.Economy;
using Sinkhole.Game.Fight;

namespace Sinkhole.Game.Session;

// The components and interface objects the controller drives; the gameplay scene sets them when it is built.
public sealed partial class GameManager
{
    // Authored tables (from assets/tables/levels.json when the scene is built).
    public int[] powerRequiredList = [];
    public int[] rewardsList_v11 = [];
    public int[] rewardsList_v12 = [];
    public int[] rewardsList = [];
    public int[] bonusLevelHoleSizeLevels = [1];
    /// <summary>Test hook: a size-upgrade level forced once; −1 switches it off.</summary>
    public int sizeTestLevel = -1;
    /// <summary>Text of the time-up label on an ordinary time-up.</summary>
    public string timeUpAuthoredText = "时间到!";

    public LevelMenuManager? levelMenuManager;
    public CurrencyManager? coinManager;
    public CurrencyManager? diamondManager;
    public EndScreen? winPanel;
    public Canvas? winCanvas;
    /// <summary>Distance of the result canvas from the camera; kept for the fights (the canvas draws in screen space).</summary>
    public float winCanvasPlaneDistance = 1f;
    public IncrementalUpgrade? timerUpgrade;
    public IncrementalUpgrade? sizeUpgrade;
    public IncrementalUpgrade? powerUpgrade;

    public Joystick? joystick;
    public GameObject? startPanel;
    public GameObject? upgradePanel;
    public GameObject? powerupPanel;
    public GameObject? settingsButton;
    public GameObject? restartButton;
    public GameObject? zoomButton;
    public GameObject? levelMenuButton;
    public GameObject? gameStartBlocker;
    public Image? transitionScreen;
    public CanvasGroup? transitionGroup;
    public GameObject? firstTutorialCanvas;
    public GameObject? firstTutorialSetup;
    public CanvasGroup? firstTutorialGroup;
    public GameObject? tutorialCanvas;

    public RectTransform? timerTransform;
    public Text? levelTimerText;
    public Image? levelTimerFillImage;
    public GameObject? timerFillBar;
    public RectTransform? timeUpText;
    public Text? timeUpLabel;

    public Slider? attackPowerSlider;
    public Text? attackPowerText;
    public Slider? bestAttackPowerSlider;
    public Text? bestAttackPowerText;
    public GameObject? progressBarHolder;
    /// <summary>
    /// Per level number without bonus levels (entry n − 1): the picture of the weapon this level's run brings closer
    /// to unlocking, shown at the power bar once the level is built.
    /// </summary>
    public GameObject?[] unlockWeaponSprites = [];
    public Text? levelLabel;
    public Text? levelAttemptLabel;

    public GameObject? bonus_mainPanel;
    public RectTransform? bonus_topPanel;
    public RectTransform? bonus_bottomPanel;
    public RectTransform? bonus_topText;
    public RectTransform? bonus_bottomText;
    public Text? bonusLevelText;
    public ParticleSystem? confettiFx;

    public GameObject? weaponsPanel;
    public Button[] weaponButtons = new Button[WeaponCatalogue.Count];
    public Text[] weaponCount = new Text[WeaponCatalogue.Count];
    public Image[] weaponButtonIcons = new Image[WeaponCatalogue.Count];
    public Sprite?[] defaultWeaponSprites = new Sprite?[WeaponCatalogue.Count];
    public Sprite?[] gemWeaponSprites = new Sprite?[WeaponCatalogue.Count];
    public Sprite?[] rvWeaponSprites = new Sprite?[WeaponCatalogue.Count];

    public GameObject? levelGround;
    public GameObject? fightGround;
}
