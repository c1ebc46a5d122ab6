using Sinkhole.Game.Content;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

// The weapon skin shop panel: one row per weapon type, four rows a page.
public static partial class ShopScreens
{
    static readonly string[] WeaponNames = ["子弹", "霰弹", "飞镖", "手雷", "樱桃炸弹", "手枪", "地雷", "冲锋枪", "油桶", "C4炸药", "核弹"];
    const int RowsPerPage = 4;
    static readonly Vector2 WeaponCardSize = new(280, 250);

    static void BuildWeaponShop(Transform canvasRoot, ShopScreenRefs r, WeaponSkinCatalog catalog)
    {
        var shop = r.weaponsShop;
        var (root, group, window) = Theme.Modal(canvasRoot, "WeaponShopPanel", new Vector2(1010, 1640), new Vector2(0, -30), new Color(0.12f, 0.42f, 0.5f, 1f));
        r.weaponShopPanel = root;
        shop.panel = root;
        shop.canvasGroup = group;
        shop.window = window.rectTransform;
        var w = window.transform;
        Theme.Label("Label", w, "武器皮肤", 76, Theme.Top, new Vector2(0, -82), new Vector2(700, 110));
        Theme.CloseButton(w, "WeaponShopClose", new Vector2(-85, -82), () => shop.CloseShop());

        var colours = WeaponColours(Host.Current);
        var pager = w.gameObject.AddComponent<WeaponShopPager>();
        GameObject? page = null;
        for (int s = 0; s < catalog.sets.Length; s++)
        {
            var def = catalog.sets[s];
            if (s % RowsPerPage == 0)
            {
                // A page stacks its rows from under the title down.
                page = Theme.Column("Page" + s / RowsPerPage, w, Theme.Top, new Vector2(0, -175), new Vector2(960, RowsPerPage * 330 - 10), 10, Theme.Top).gameObject;
                pager.pages.Add(page);
            }
            var rowRect = UIFactory.CreateRect("Set" + def.weaponLevel, page!.transform, new Vector2(960, 320));
            Theme.Rounded(rowRect, "RowBg", new Color(0, 0, 0, 0.18f), new Vector2(960, 320), Vector2.Zero, 30);
            int type = def.weaponLevel - 1;
            string title = type >= 0 && type < WeaponNames.Length ? WeaponNames[type] : "武器 " + def.weaponLevel;
            var titleLabel = Theme.Text(rowRect, title, 40, new Vector2(900, 50), new Vector2(0, 132));
            titleLabel.alignment = TextAnchor.MiddleLeft;
            var cards = Theme.Row("Cards", rowRect, Theme.Center, new Vector2(0, -22), new Vector2(960, WeaponCardSize.Y), 25);
            var set = rowRect.gameObject.AddComponent<WeaponSkinSet>();
            set._weaponLevel = def.weaponLevel;
            set.KEY_ACTIVE_ITEM = def.key;
            for (int k = 0; k < def.cards.Length; k++)
            {
                var c = def.cards[k];
                var tint = type >= 0 && type < colours.Length && k < colours[type].Length ? colours[type][k] : Color.white;
                set.setItems.Add(WeaponCard(cards, c, type, k, tint));
            }
            shop.skinSets.Add(set);
        }
        // The pager along the window's bottom: previous, "1/3", next.
        var pagerRow = Theme.Row("Pager", w, Theme.Bottom, new Vector2(0, 90), new Vector2(960, 100), 75);
        Theme.RoundButton(pagerRow, "WeaponShopPrev", Theme.Navy, new Vector2(170, 100), null, "<", 60, pager.Previous, 30);
        pager.label = Theme.Text(pagerRow, "", 44, new Vector2(200, 90));
        pager.nextButton = Theme.RoundButton(pagerRow, "WeaponShopNext", Theme.Navy, new Vector2(170, 100), null, ">", 60, pager.Next, 30);
        pager.Show(0);

        shop.confetti = UIConfetti.Create(root.transform);
        shop.touchBlocker = Theme.TouchBlocker(root.transform);
    }

    /// <summary>A card of weapon type <paramref name="type"/>: it shows that weapon in its own skin <paramref name="skin"/> (its place in the set).</summary>
    static WeaponShopItem WeaponCard(Transform parent, ShopCardDef def, int type, int skin, Color swatch)
    {
        var (card, face) = CardShell<WeaponShopItem>(parent, "WeaponCard_", def, WeaponCardSize, 26, 14);
        // The skin's colour as a disc behind the weapon.
        var (pictureY, pictureSide) = PictureArea(WeaponCardSize);
        Theme.Rounded(face, "Swatch", Color.Lerp(swatch, Color.white, 0.2f), new Vector2(pictureSide), new Vector2(0, pictureY), pictureSide * 0.5f);
        FillCard(card, face, Icons.Get(Icons.WeaponIconName(Math.Clamp(type, 0, 10), skin)), def.name, def.vip);
        return card;
    }

    /// <summary>Skin colours per weapon type from the weapon table (white when the table is missing).</summary>
    static Color[][] WeaponColours(Host host)
    {
        host.Resources.RegisterParser(static t => Fight.WeaponTable.Parse(t.text));
        var table = host.Resources.Load<Fight.WeaponTable>(Fight.WeaponTable.ResourcePath);
        if (table is null) return [];
        var c = new Color[table.weapons.Length][];
        for (int i = 0; i < c.Length; i++)
        {
            var skins = table.weapons[i].skins;
            c[i] = new Color[skins.Length];
            for (int k = 0; k < skins.Length; k++) c[i][k] = ShopCardDef.ParseColor(skins[k].color);
        }
        return c;
    }
}

/// <summary>Pages of the weapon shop's rows.</summary>
public sealed class WeaponShopPager : Behaviour
{
    public readonly List<GameObject> pages = new();
    public Text? label;
    /// <summary>While this is visible and nothing covers it, the mouse wheel turns the pages.</summary>
    public Button? nextButton;
    public int page { get; private set; }
    float _wheel;

    // A notch towards the player is the next page, away the previous one; a touchpad's fractions add up to notches.
    protected override void Update()
    {
        float s = Input.mouseScrollDelta;
        if (s == 0f) return;
        if (nextButton is null || host.UI.FindClickable(nextButton.name) is null)
        {
            _wheel = 0f;
            return;
        }
        _wheel += s;
        for (; _wheel <= -1f; _wheel += 1f) Next();
        for (; _wheel >= 1f; _wheel -= 1f) Previous();
    }

    public void Show(int p)
    {
        if (pages.Count == 0) return;
        page = (p % pages.Count + pages.Count) % pages.Count;
        for (int i = 0; i < pages.Count; i++) pages[i].SetActive(i == page);
        if (label is not null) label.text = (page + 1) + "/" + pages.Count;
        var t = pages[page].transform;
        Tween.KillAll(t);
        t.localScale = new Vector3(0.92f);
        t.ScaleTo(1f, 0.2f).SetEase(Ease.OutBack);
    }

    public void Next() => Show(page + 1);
    public void Previous() => Show(page - 1);
}
