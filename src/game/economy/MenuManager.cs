namespace Sinkhole.Game.Economy;

/// <summary>The start and continue buttons of the start screen.</summary>
public sealed class MenuManager : Behaviour
{
    public GameObject? mainMenu;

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
