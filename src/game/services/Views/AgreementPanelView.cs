using System.Numerics;
using Sinkhole.Game.Services.Ads;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services.Views;

/// <summary>
/// The user agreement shipped with the game (assets/config/user_agreement.txt), shown over everything in a card
/// whose text scrolls by drag and mouse wheel, with a close button. A desktop has no web page for it.
/// </summary>
public static class AgreementPanelView
{
    public const string FileName = "user_agreement.txt";

    public static AgreementPanel Build(Transform canvas)
    {
        var (panel, face) = Theme.CardModal(canvas, "AgreementPanel", new Vector2(900f, 1480f), Vector2.Zero);
        var c = (RectTransform)face.transform;

        var title = Theme.Text(c, "用户协议", 80f, new Vector2(600f, 120f), null, Theme.Gold);
        title.rectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(600f, 120f), new Vector2(0.5f, 1f));
        var close = Theme.RoundButton(c, "AgreementClose", Theme.Red, new Vector2(340f, 110f), null, "关闭", 48f);
        ((RectTransform)close.transform).Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(340f, 110f), new Vector2(0.5f, 0f));

        // The text scrolls in a masked viewport between the title and the close button.
        var viewport = (RectTransform)GameObject.CreateUI("AgreementText", c).transform;
        viewport.Stretch(50f, 180f, 50f, 180f);
        viewport.gameObject.AddComponent<Mask>().showMaskGraphic = false;
        var scroll = viewport.gameObject.AddComponent<ScrollRect>();
        var content = (RectTransform)GameObject.CreateUI("Content", viewport).transform;
        content.Place(new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(800f, 100f), new Vector2(0.5f, 1f));
        var text = UIFactory.CreateText("Body", content, "", 38f, new Vector2(800f, 100f));
        text.rectTransform.Stretch();
        text.color = Theme.Ink;
        text.alignment = TextAnchor.UpperLeft;
        text.enableWordWrapping = true;
        text.lineSpacing = 1.3f;
        scroll.content = content;

        var view = panel.gameObject.AddComponent<AgreementPanel>();
        view.body = text;
        view.scroll = scroll;
        close.onClick.AddListener(view.Close);
        return view;
    }
}

/// <summary>Opens the shipped user agreement at its top, laid out to its full height so it scrolls to the end.</summary>
public sealed class AgreementPanel : Behaviour
{
    public Text? body;
    public ScrollRect? scroll;

    public void Open()
    {
        if (body is not null && scroll?.content is { } content)
        {
            if (body.text.Length == 0) body.text = ReadText();
            // Measure the text at the viewport's width with room to spare, then fit the content to it.
            float width = ((RectTransform)scroll.transform).rectSize.X;
            content.sizeDelta = new Vector2(width, 1e6f);
            body.ForceLayout();
            content.sizeDelta = new Vector2(width, body.preferredHeight + 20f);
            scroll.ScrollTo(0);
        }
        PanelTransition.Show(gameObject);
        AD.CloseHutui();
    }

    public void Close() => PanelTransition.Hide(gameObject);

    string ReadText()
    {
        try
        {
            var path = Path.Combine(host.Resources.root, "config", AgreementPanelView.FileName);
            if (File.Exists(path)) return File.ReadAllText(path).Trim();
            host.Log.Warn($"{AgreementPanelView.FileName} is missing; the user agreement panel is empty");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Log.Warn($"{AgreementPanelView.FileName} could not be read: {e.Message}");
        }
        return "";
    }
}
