using System.Globalization;

namespace Sinkhole.Game.Session;

/// <summary>One level button of the level menu. The menu reuses a few of them as it scrolls, so each shows whichever level it is given.</summary>
public sealed class LevelMenuItem : Behaviour
{
    public int levelNumber;
    public Text? levelText;
    public GameObject? bonusIcon;
    /// <summary>The button's face, tinted with <see cref="bonusColor"/> on bonus levels.</summary>
    public Image? face;
    public Color normalColor, bonusColor;

    /// <summary>Shows level <paramref name="n"/>: its number, the bonus icon on multiples of 4, and its name ("Level" + n).</summary>
    public void Show(int n)
    {
        if (n == levelNumber && gameObject.activeSelf) return;
        levelNumber = n;
        string digits = n.ToString(CultureInfo.InvariantCulture);
        gameObject.name = "Level" + digits;
        if (levelText is not null) levelText.text = digits;
        bool bonus = LevelRules.MenuShowsBonusIcon(n);
        bonusIcon?.SetActive(bonus);
        if (face is not null) face.color = bonus ? bonusColor : normalColor;
        gameObject.SetActive(true);
    }
}
