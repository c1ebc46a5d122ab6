using System.Numerics;
using Sinkhole.Platform.Controls;
using Sinkhole.Platform.Core;
using Sinkhole.Platform.Rendering;
using Sinkhole.Platform.UI;

namespace Sinkhole.Tests.UI;

/// <summary>A pointer the test moves by hand.</summary>
sealed class FakePointer : IInputSource
{
    public Vector2 position;
    public bool held;

    public void Sample(InputFrame frame, float time)
    {
        frame.pointerPosition = position;
        frame.pointerHeld = held;
    }
}

/// <summary>A headless host with a canvas and a hand-driven pointer that speaks canvas units.</summary>
sealed class UIKit : IDisposable
{
    readonly TestHost _t;
    public readonly FakePointer pointer = new();

    public UIKit(int screenWidth = 1080, int screenHeight = 1920)
    {
        _t = new TestHost();
        host.screenWidth = screenWidth;
        host.screenHeight = screenHeight;
        host.Input.source = pointer;
        canvas = UIFactory.CreateCanvas("Canvas");
    }

    public Host host => _t.host;
    public Canvas canvas { get; }
    public Transform root => canvas.transform;
    public UIDrawList draw => host.UI.drawList;

    public void Frame() => host.Tick(1f / 60f);

    /// <summary>Presses at a canvas point; a button there that has just appeared is first given the moment it needs to take presses.</summary>
    public void Down(float x, float y)
    {
        var screen = Canvas.CanvasToScreenPoint(host, new Vector2(x, y));
        Settle.ButtonAt(host, screen);
        pointer.position = screen;
        pointer.held = true;
        Frame();
    }

    public void Move(float x, float y)
    {
        pointer.position = Canvas.CanvasToScreenPoint(host, new Vector2(x, y));
        Frame();
    }

    public void Up()
    {
        pointer.held = false;
        Frame();
    }

    public void Tap(float x, float y)
    {
        Down(x, y);
        Up();
    }

    public IReadOnlyList<RaycastResult> HitsAt(float x, float y) => host.UI.RaycastAll(Canvas.CanvasToScreenPoint(host, new Vector2(x, y)));

    public List<UIDrawCommand> Commands(UIDrawKind kind)
    {
        var list = new List<UIDrawCommand>();
        for (int i = 0; i < draw.count; i++)
            if (draw[i].kind == kind) list.Add(draw[i]);
        return list;
    }

    public void Dispose() => _t.Dispose();
}
