/*
 * Builds the settings card and joins its controls to the components that act on them. Build adds
 * SetPanel to the modal first, then has Row make each switch line, and hands SetPanel its buttons
 * wrapped as IClickable. The hidden and children's-privacy buttons instead carry a ClickTarget
 * beside their own component. PublisherCanvas.Build takes the returned Parts to fill its canvas
 * and result.
 */
using System.Numerics;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services.Views;

/// <summary>
/// The settings panel: sound, music and haptics switches, the user agreement and privacy policy pages, the
/// children's-privacy link, the contact label, and the hidden ten-tap button over the title.
/// </summary>
public static class SettingsPanelView
{
    public sealed record Parts(RectTransform panel, SetPanel settings, Button close, Button agreement, Button privacy,
        Button children, Text contact, Button hidden);

    public static Parts Build(Transform canvas)
    {
        var (panel, face) = Theme.CardModal(canvas, "SetPanel", new Vector2(860f, 960f), new Vector2(0f, 290f));
        var c = face.transform;

        Theme.Label("Label", c, "设置", 96f, Theme.Top, new Vector2(0f, -95f), new Vector2(600f, 130f), Theme.Gold);
        // The height 385 restates the title's offset from the card's centre: half of 960 is 480,
        // less 95. Change the card height or title offset and this must follow.
        var hidden = UIFactory.CreateButton("vorpelkit", c, Color.clear, new Vector2(300f, 130f), new Vector2(0f, 385f));
        // Without a transition no state tint is applied, so the clear button stays invisible when
        // pressed.
        hidden.transition = Button.Transition.None;
        // ClickTarget goes on first, so the object already has an IClickable when the next
        // component is added.
        hidden.gameObject.AddComponent<ClickTarget>();
        hidden.gameObject.AddComponent<vorpelkit>();

        var close = Theme.CloseButton(c, "CloneBtn", new Vector2(-60f, -60f), null, 96f);

        // SetPanel must exist before the rows, since each switch's colour callback captures it.
        var set = panel.gameObject.AddComponent<SetPanel>();
        // Rows are 116 high and 130 apart, which leaves gaps of 14.
        var (sound, soundBtn) = Row(c, "SetPanelSound", "音效", 220f, set);
        var (music, musicBtn) = Row(c, "SetPanelMusic", "音乐", 90f, set);
        var (haptic, hapticBtn) = Row(c, "SetPanelHaptic", "震动", -40f, set);
        set._soundBg = sound; set._soundBtn = new ButtonClickable(soundBtn);
        set._musicBg = music; set._musicBtn = new ButtonClickable(musicBtn);
        set._hapticBg = haptic; set._hapticBtn = new ButtonClickable(hapticBtn);
        set.CloneBtn = new ButtonClickable(close);

        var agreement = Theme.RoundButton(c, "HYXYBtn", Theme.Blue, new Vector2(330f, 104f), new Vector2(-185f, -180f), "用户协议", 44f);
        var privacy = Theme.RoundButton(c, "YSZCBtn", Theme.Blue, new Vector2(330f, 104f), new Vector2(185f, -180f), "隐私政策", 44f);
        set.HYXYBtn = new ButtonClickable(agreement);
        set.YSZCBtn = new ButtonClickable(privacy);

        var children = Theme.RoundButton(c, "BtnChildrenUrl", new Color(0.55f, 0.45f, 0.85f, 1f), new Vector2(420f, 96f), new Vector2(0f, -300f), "儿童隐私保护", 40f);
        children.gameObject.AddComponent<ClickTarget>();
        children.gameObject.AddComponent<BtnChildrenUrl>();

        var contact = Theme.Text(c, "", 34f, new Vector2(780f, 70f), new Vector2(0f, -405f), Theme.Grey, outline: 0f);
        contact.name = "LXFS";
        contact.gameObject.AddComponent<LXFS>().label = new TextLabelView(contact);
        return new Parts(panel, set, close, agreement, privacy, children, contact, hidden);
    }

    static (SwitchView, Button) Row(Transform card, string name, string label, float y, SetPanel set)
    {
        var row = Theme.Rounded(card, label, new Color(0f, 0f, 0f, 0.05f), new Vector2(760f, 116f), new Vector2(0f, y), 30f);
        // Centred at -150 and 400 wide, the text box starts at -350, 30 inside the row's left edge
        // at -380.
        var text = Theme.Text(row.transform, label, 56f, new Vector2(400f, 100f), new Vector2(-150f, 0f), Theme.Ink, outline: 0f);
        text.alignment = TextAnchor.MiddleLeft;
        // The lambda reads _activeColor at each call, so a later change to the field is picked up.
        return Theme.Switch(row.transform, name, new Vector2(250f, 0f), () => set._activeColor);
    }
}
