using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.UI;

namespace Sinkhole.Game.Economy;

// The hole skin shop panel: preview, rarity tabs, card grid, diamonds video button.
public static partial class ShopScreens
{
    static readonly Vector2 CardSize = new(290, 330);

    static void BuildSkinShop(Transform canvasRoot, ShopScreenRefs r, SkinCatalog catalog)
    {
        var shop = r.shop;
        var (root, group, window) = Theme.Modal(canvasRoot, "SkinShopPanel", new Vector2(1010, 1600), new Vector2(0, -30), Theme.Purple);
        r.shopPanel = root;
        shop.panel = root;
        shop.canvasGroup = group;
        shop.window = window.rectTransform;
        shop._shopBg = window;
        var w = window.transform;

        Theme.Label("Label", w, "皮肤商店", 76, Theme.Top, new Vector2(0, -82), new Vector2(700, 110));
        Theme.CloseButton(w, "SkinShopClose", new Vector2(-85, -82), () => shop.CloseShop());

        var frame = Theme.Rounded(w, "PreviewFrame", new Color(1, 1, 1, 0.18f), new Vector2(300, 300), new Vector2(-250, 480), 150);
        var preview = UIFactory.CreateImage("Preview", frame.transform, Color.white, new Vector2(270, 270));
        preview.raycastTarget = false;
        preview.preserveAspect = true;
        shop._itemSprite = preview;
        var perks = Theme.Text(w, "", 42, new Vector2(540, 240), new Vector2(190, 480));
        perks.lineSpacing = 1.25f;
        shop._perksText = perks;

        shop._rarityBasedColors = new Color[catalog.tabs.Length];
        float tabW = Math.Min(300f, 940f / Math.Max(1, catalog.tabs.Length) - 16f);
        var tabRow = Theme.Row("Tabs", w, Theme.Center, new Vector2(0, 268), new Vector2(940, 100), 16);
        for (int t = 0; t < catalog.tabs.Length; t++)
        {
            var colour = ShopCardDef.ParseColor(catalog.tabs[t].color);
            shop._rarityBasedColors[t] = colour;
            int tabIndex = t;
            var tb = Theme.RoundButton(tabRow, "SkinShopTab" + t, Color.Lerp(colour, Color.white, 0.25f), new Vector2(tabW, 100), null, catalog.tabs[t].name, 48, () => shop.SwitchShopTab(tabIndex), 30);
            // The cards start a little below the tabs, so a top card and a tab never share a press.
            var content = UIFactory.CreateRect("Content" + t, w, new Vector2(940, 700), new Vector2(0, -144));
            var grid = content.gameObject.AddComponent<GridLayoutGroup>();
            grid.cellSize = CardSize;
            grid.spacing = new Vector2(24, 24);
            grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
            grid.constraintCount = 3;
            grid.childAlignment = TextAnchor.UpperCenter;
            shop.tabs.Add(new ShopManager.ShopTab { tabButton = tb, content = content.gameObject });
        }

        for (int i = 0; i < catalog.skins.Length; i++)
        {
            var def = catalog.skins[i];
            var tab = shop.tabs[def.tab];
            var card = SkinCard(tab.content!.transform, def);
            tab.cards.Add(card);
            shop.shopItems.Add(card);
        }
        // The shop's own dressed hole model: kept switched off (the panel shows the skin's picture), so it never
        // draws into the level; the playing hole builds its own looks with HoleSkinLooks.
        var previewModel = new GameObject("ShopHolePreview", shop.transform);
        shop.skins = HoleSkinLooks.Build(previewModel.transform, catalog);
        previewModel.SetActive(false);
        shop._rvCoinsValue = catalog.rvCoinsValue;

        var rv = Theme.RoundButton(w, "SkinShopVideoDiamonds", Theme.Green, new Vector2(560, 130), null, null, 40, () => shop.GrantRVCoins(), 40);
        ((RectTransform)rv.transform).Place(Theme.Bottom, new Vector2(0, 100), new Vector2(560, 130));
        ADUiShow.Guard(rv.gameObject, Theme.Icon("video", rv.transform, "video", Theme.Center, new Vector2(-190, 0), 84).gameObject);
        // The free diamonds come in a moment after the shop opens, so a tap meant for the cards never starts a video.
        rv.gameObject.AddComponent<DelayShowSelf>();
        shop._rvCoinsButtonText = Theme.Text(rv.transform, "+ " + Theme.DiamondIcon + shop._rvCoinsValue, 56, new Vector2(380, 110), new Vector2(40, 0));

        shop._confetti = UIConfetti.Create(root.transform);
        shop.touchBlocker = Theme.TouchBlocker(root.transform);
    }

    static ShopItem SkinCard(Transform parent, HoleSkinDef def)
    {
        var (card, face) = CardShell<ShopItem>(parent, "SkinCard_", def, CardSize, 28, 16);
        card.tabIndex = def.tab;
        card.skinPerks = def.ToPerks();
        FillCard(card, face, SkinPictures.For(def), def.name, def.vip);
        return card;
    }

    /// <summary>
    /// What every shop card is built on: a holder, the outline shown while the card is the chosen one, and the light
    /// face (the button named <paramref name="buttonPrefix"/> + uid) that picks it, with the card's record.
    /// </summary>
    static (T card, Transform face) CardShell<T>(Transform parent, string buttonPrefix, ShopCardDef def, Vector2 size, float radius, float outlineWidth)
        where T : SkinCard, new()
    {
        var holder = UIFactory.CreateRect("Card_" + def.uid, parent, size);
        var outline = Theme.Rounded(holder, "ActiveOutline", Theme.Chosen, size + new Vector2(outlineWidth), Vector2.Zero, radius + 6f);
        outline.gameObject.SetActive(false);
        var face = UIFactory.CreateButton(buttonPrefix + def.uid, holder, Theme.Paper, size);
        ((Image)face.targetGraphic!).cornerRadius = radius;
        var card = holder.gameObject.AddComponent<T>();
        card.data = def.ToRecord();
        card.title = def.name;
        card.isUnlockedForVIP = def.vip;
        card.cardTransform = holder;
        card.activeOutline = outline.gameObject;
        face.onClick.AddListener(card.ItemClicked);
        return (card, face.transform);
    }

    /// <summary>Picture, name, lock, VIP tag and the three banners of a card (both shops).</summary>
    static void FillCard(ShopCardBase card, Transform bg, Sprite picture, string name, bool vip)
    {
        float h = ((RectTransform)bg).sizeDelta.Y, wd = ((RectTransform)bg).sizeDelta.X;
        var (pictureY, pictureSide) = PictureArea(((RectTransform)bg).sizeDelta);
        var img = UIFactory.CreateImage("Picture", bg, Color.white, new Vector2(pictureSide), new Vector2(0, pictureY));
        img.sprite = picture;
        img.preserveAspect = true;
        img.raycastTarget = false;
        card.itemImage = img;
        Theme.Text(bg, name, 36, new Vector2(wd - 20, CardNameHeight), new Vector2(0, -h * 0.5f + CardBannerBand + CardNameHeight * 0.5f), Theme.Ink, 0f);
        var lockIcon = Theme.Icon("lock", bg, "lock", Theme.Center, new Vector2(wd * 0.5f - 40, h * 0.5f - 40), 60);
        card.lockIcon = lockIcon.gameObject;
        if (vip)
        {
            var tag = Theme.Rounded(bg, "Vip", Theme.Gold, new Vector2(96, 48), new Vector2(-wd * 0.5f + 60, h * 0.5f - 34), 20);
            Theme.Text(tag.transform, "VIP", 34, new Vector2(96, 48), Vector2.Zero, Theme.Ink, 0f);
            card.vipTag = tag.gameObject;
        }
        var bannerSize = new Vector2(wd - 24, 64);
        var bannerPos = new Vector2(0, -h * 0.5f + 44);
        (card.levelBanner, card.levelBannerText) = Banner(bg, "LevelBanner", Theme.Navy, bannerSize, bannerPos, null);
        (card.currencyBanner, card.currencyBannerText) = Banner(bg, "CurrencyBanner", Theme.Purple, bannerSize, bannerPos, null);
        (card.videoBanner, card.videoBannerText) = Banner(bg, "VideoBanner", Theme.Green, bannerSize, bannerPos, "video");
    }

    // A card from the bottom up: the price or unlock banner, the name, and the picture in what is left above them.
    const float CardBannerBand = 84f;
    const float CardNameHeight = 48f;

    /// <summary>The centre height and side of a card's picture: the square that fits above the name.</summary>
    static (float y, float side) PictureArea(Vector2 card)
    {
        float bottom = -card.Y * 0.5f + CardBannerBand + CardNameHeight, top = card.Y * 0.5f - 12f;
        return ((bottom + top) * 0.5f, MathF.Min(card.X * 0.66f, top - bottom));
    }

    static (GameObject, Text) Banner(Transform bg, string name, Color color, Vector2 size, Vector2 pos, string? icon)
    {
        var b = Theme.Rounded(bg, name, color, size, pos, 22);
        if (icon is not null) Theme.Icon(icon, b.transform, icon, Theme.Center, new Vector2(-size.X * 0.5f + 40, 0), 50);
        var t = Theme.Text(b.transform, "", 36, size - new Vector2(icon is null ? 12 : 80, 4), new Vector2(icon is null ? 0 : 30, 0));
        b.gameObject.SetActive(false);
        return (b.gameObject, t);
    }
}
