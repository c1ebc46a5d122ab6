using System.Numerics;
using Sinkhole.Game.Services.Launcher;
using Sinkhole.Game.UI;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.UI;

namespace Sinkhole.Game.Services.Views;

/// <summary>The exit question: "退出" quits the game, "再玩一会" closes the panel.</summary>
public static class ExitPanelView
{
    public sealed record Parts(RectTransform panel, ExitPanel exit, Button quit, Button stay);

    public static Parts Build(Transform canvas)
    {
        var (panel, face) = Theme.CardModal(canvas, "ExitPanel", new Vector2(860f, 620f), new Vector2(0f, 260f));
        var c = face.transform;

        Theme.Label("Label", c, "退出游戏", 92f, Theme.Top, new Vector2(0f, -120f), new Vector2(760f, 130f), Theme.Gold);
        Theme.Text(c, "确定要退出游戏吗？", 56f, new Vector2(760f, 100f), new Vector2(0f, 40f), Theme.Ink, outline: 0f);
        var quit = Theme.RoundButton(c, "BtnExit", Theme.Red, new Vector2(320f, 130f), new Vector2(-190f, -170f), "退出", 60f);
        var stay = Theme.RoundButton(c, "BtnNo", Theme.Green, new Vector2(320f, 130f), new Vector2(190f, -170f), "再玩一会", 56f);

        // The quit button comes a moment after the question, so a second press meant for something else never quits.
        panel.gameObject.AddComponent<DelayShow>().DelayObjs.Add(quit.gameObject);
        var exit = panel.gameObject.AddComponent<ExitPanel>();
        exit.BtnExit = new ButtonClickable(quit);
        exit.BtnNo = new ButtonClickable(stay);
        return new Parts(panel, exit, quit, stay);
    }
}
