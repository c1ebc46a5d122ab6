namespace Sinkhole.Game.Economy;

/// <summary>The start screen's menu: its start button starts play as a first touch would; continue restarts the level.</summary>
public sealed class MenuManager : Behaviour
{
    public GameObject? mainMenu;
    /// <summary>The menu's countdown text; the session controller keeps its holder on screen as play begins.</summary>
    public Text? timerText;

    /// <summary>At creation the session controller takes it as its menu.</summary>
    protected override void Awake() => ShopHooks.Current.registerMenu(this);

    public void StartGame()
    {
        mainMenu?.SetActive(false);
        ShopHooks.Current.play();
    }

    public void Continue()
    {
        if (Session.GameManager.gm is { } gm)
        {
            gm.started = false;
            gm.gameOver = false;
        }
        ShopHooks.Current.restart();
    }
}
