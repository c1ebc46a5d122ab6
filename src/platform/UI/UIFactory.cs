/*
 * Builds UI objects in layers: CreateRect makes and places the object, CreateImage and CreateText
 * add a graphic to it, and the button, joystick and slider builders combine these into small
 * hierarchies. Each builder returns the component the caller works with, already attached to its
 * object. In the composite controls one image takes the pointer and carries the control component,
 * while the joystick's and slider's inner images have raycasts switched off.
 */
using Sinkhole.Platform.Core;

namespace Sinkhole.Platform.UI;

/// <summary>Small builders for the common UI objects, so screens read as a list of elements.</summary>
public static class UIFactory
{
    /// <summary>
    /// The canvas object is created without a parent.
    /// </summary>
    public static Canvas CreateCanvas(string name, int sortingOrder = 0)
    {
        var go = GameObject.CreateUI(name, null);
        var c = go.AddComponent<Canvas>();
        c.sortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty UI object anchored at the parent's centre.</summary>
    public static RectTransform CreateRect(string name, Transform parent, Vector2 size, Vector2? position = null)
    {
        var rt = (RectTransform)GameObject.CreateUI(name, parent).transform;
        rt.Place(new Vector2(0.5f, 0.5f), position ?? Vector2.Zero, size);
        return rt;
    }

    /// <summary>
    /// An omitted position means zero, which puts the image at the parent's centre through
    /// CreateRect.
    /// </summary>
    public static Image CreateImage(string name, Transform parent, Color color, Vector2 size, Vector2? position = null)
    {
        var img = CreateRect(name, parent, size, position).gameObject.AddComponent<Image>();
        img.color = color;
        return img;
    }

    /// <summary>
    /// Only the text and its font size are set here; alignment and colour keep the component's
    /// defaults.
    /// </summary>
    public static Text CreateText(string name, Transform parent, string text, float fontSize, Vector2 size, Vector2? position = null)
    {
        var t = CreateRect(name, parent, size, position).gameObject.AddComponent<Text>();
        t.text = text;
        t.fontSize = fontSize;
        return t;
    }

    /// <summary>A button with a background image (its raycast target) and, when <paramref name="label"/> is given, a centred label.</summary>
    public static Button CreateButton(string name, Transform parent, Color color, Vector2 size, Vector2? position = null, string? label = null, float fontSize = 40)
    {
        var img = CreateImage(name, parent, color, size, position);
        var b = img.gameObject.AddComponent<Button>();
        b.targetGraphic = img;
        // A null label creates no child at all, while an empty string still creates one.
        if (label is not null) ((RectTransform)CreateText("Label", img.transform, label, fontSize, size).transform).Stretch();
        return b;
    }

    /// <summary>A floating joystick over <paramref name="area"/> (an invisible touch area) with a ring and a handle.</summary>
    public static Joystick CreateJoystick(string name, Transform parent, float ringDiameter = 260, float handleDiameter = 110)
    {
        var areaImg = GameObject.CreateUI(name, parent).AddComponent<Image>();
        // Fully transparent, yet still a raycast target, so it can receive touches without being
        // seen.
        areaImg.color = Color.clear;
        areaImg.rectTransform.Stretch();
        var ring = CreateImage("Background", areaImg.transform, new Color(1, 1, 1, 0.35f), new Vector2(ringDiameter, ringDiameter));
        // A radius of half the side turns the square into a circle: 130 for the default 260.
        ring.cornerRadius = ringDiameter / 2f;
        // Lets touches over the ring reach the area behind it, whose object holds the joystick;
        // the handle does the same.
        ring.raycastTarget = false;
        var knob = CreateImage("Handle", ring.transform, new Color(1, 1, 1, 0.8f), new Vector2(handleDiameter, handleDiameter));
        knob.cornerRadius = handleDiameter / 2f;
        knob.raycastTarget = false;
        var j = areaImg.gameObject.AddComponent<Joystick>();
        j.background = ring.rectTransform;
        j.handle = knob.rectTransform;
        // Equals the ring's radius, 130 by default.
        j.handleRange = ringDiameter / 2f;
        // Starts hidden, and the handle with it, being the ring's child.
        ring.gameObject.SetActive(false);
        return j;
    }

    /// <summary>A horizontal slider: background, fill area with a fill, and a handle.</summary>
    public static Slider CreateSlider(string name, Transform parent, Vector2 size, Color background, Color fill, Vector2? position = null)
    {
        var bg = CreateImage(name, parent, background, size, position);
        var area = (RectTransform)GameObject.CreateUI("Fill Area", bg.transform).transform;
        area.Stretch();
        var f = GameObject.CreateUI("Fill", area).AddComponent<Image>();
        f.color = fill;
        f.raycastTarget = false;
        f.rectTransform.Stretch();
        var handle = GameObject.CreateUI("Handle", area).AddComponent<Image>();
        // The handle's width follows the slider's height: a slider 20 high gets a handle 28 wide.
        handle.rectTransform.sizeDelta = new Vector2(size.Y * 1.4f, 0);
        handle.raycastTarget = false;
        // Sits on the background, the only image here that still takes raycasts.
        var s = bg.gameObject.AddComponent<Slider>();
        s.fillRect = f.rectTransform;
        s.handleRect = handle.rectTransform;
        // Comes after both rects are assigned, so that it has them to work on.
        s.UpdateVisuals();
        return s;
    }
}
