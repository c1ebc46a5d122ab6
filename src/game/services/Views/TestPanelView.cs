using System.Numerics;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services.Views;

/// <summary>
/// The test tools (only with development mode): a small "测试" button at the left edge opening a panel with the
/// ad skip switch, +1000 diamonds, +100000 coins and the VIP pass panel. The panel fades and pops in and leaves the same way.
/// </summary>
public static class TestPanelView
{
    public static TestPanel Build(RectTransform hud)
    {
        var tools = (RectTransform)GameObject.CreateUI("TestPanel", hud).transform;
        tools.gameObject.SetActive(false);
        tools.Stretch();

        var show = Theme.RoundButton(tools, "showBtn", new Color(0.35f, 0.35f, 0.42f, 0.85f), new Vector2(130f, 80f), null, "测试", 36f);
        ((RectTransform)show.transform).Place(new Vector2(0f, 0.5f), new Vector2(20f, -200f), new Vector2(130f, 80f), new Vector2(0f, 0.5f));

        var (panel, face) = Theme.CardModal(tools, "_TestPanel", new Vector2(700f, 900f), new Vector2(0f, 200f), rim: Theme.Grey);
        var panelGo = panel.gameObject;
        var c = face.transform;
        Theme.Label("Label", c, "测试工具", 72f, Theme.Top, new Vector2(0f, -80f), new Vector2(600f, 100f), Theme.Gold);
        var skip = Theme.RoundButton(c, "skipAD", Theme.Blue, new Vector2(560f, 110f), new Vector2(0f, 220f), SkipText(), 44f);
        var gems = Theme.RoundButton(c, "ADDGemBtn", Theme.Blue, new Vector2(560f, 110f), new Vector2(0f, 80f), "钻石 +1000", 44f);
        var coins = Theme.RoundButton(c, "ADDCoinBtn", Theme.Blue, new Vector2(560f, 110f), new Vector2(0f, -60f), "金币 +100000", 44f);
        var vip = Theme.RoundButton(c, "VipBtn", Theme.Gold, new Vector2(560f, 110f), new Vector2(0f, -200f), "VIP 特权", 44f);
        var close = Theme.RoundButton(c, "CloseBtn", Theme.Red, new Vector2(300f, 110f), new Vector2(0f, -350f), "关闭", 48f);

        var test = tools.gameObject.AddComponent<TestPanel>();
        test._TestPanel = panelGo;
        // Opening and closing go through the panel's transition rather than switching it on and off.
        show.onClick.AddListener(() => PanelTransition.Show(panelGo));
        close.onClick.AddListener(() => PanelTransition.Hide(panelGo));
        // The VIP panel belongs to the game's canvas, under this one: the tools step aside for it.
        vip.onClick.AddListener(() =>
        {
            PanelTransition.Hide(panelGo);
            PublisherViews.Current.openVip();
        });
        test.ADDGemBtn = new ButtonClickable(gems);
        test.ADDCoinBtn = new ButtonClickable(coins);
        var skipLabel = skip.GetComponentInChildren<Text>()!;
        skip.onClick.AddListener(() =>
        {
            test.SkipVideo(!AD.isSkipVideo);
            skipLabel.text = SkipText();
        });
        tools.gameObject.SetActive(true);
        return test;
    }

    static string SkipText() => AD.isSkipVideo ? "跳过广告：开" : "跳过广告：关";
}
