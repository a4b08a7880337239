using System.Numerics;

namespace LandmarkCrew.Engine.Tests.Interface;

/// <summary>A runtime with a 540 × 960 window (a half-size 1080 × 1920 canvas) and helpers to place rectangles and drive the pointer.</summary>
internal sealed class InterfaceFixture
{
    public InterfaceFixture(int width = 540, int height = 960, RuntimeOptions? options = null)
    {
        Runtime = new Runtime(options);
        Runtime.Screen.Width = width;
        Runtime.Screen.Height = height;
        System = InterfaceSystem.Ensure(Runtime);
        Canvas = AddCanvas("Canvas");
    }

    public Runtime Runtime { get; }

    public InterfaceSystem System { get; }

    public Canvas Canvas { get; }

    public Transform Root => Canvas.Transform;

    public static Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = SceneObject.CreateUI(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An object whose rectangle is <paramref name="rect"/> relative to its parent's bottom-left corner.</summary>
    public static RectTransform Place(string name, Transform parent, Rect rect)
    {
        var rt = SceneObject.CreateUI(name, parent).RectTransform;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = rect.Min;
        rt.SizeDelta = rect.Size;
        return rt;
    }

    public Image AddImage(string name, Rect rect, Transform? parent = null) =>
        Place(name, parent ?? Root, rect).SceneObject.AddComponent<Image>();

    public Button AddButton(string name, Rect rect, Transform? parent = null, Action? onClick = null)
    {
        var image = AddImage(name, rect, parent);
        var button = image.SceneObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }

    /// <summary>Screen pixels (top-left, y down) of a canvas point.</summary>
    public Vector2 Screen(float canvasX, float canvasY) => Canvas.CanvasToScreen(new Vector2(canvasX, canvasY));

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(1 / 60.0);
    }

    /// <summary>Puts the pointer at a canvas point, held or not, and runs a frame.</summary>
    public void Pointer(float canvasX, float canvasY, bool down)
    {
        Runtime.Input.Report(Screen(canvasX, canvasY), down);
        Step();
    }

    public void Tap(float canvasX, float canvasY)
    {
        Pointer(canvasX, canvasY, true);
        Pointer(canvasX, canvasY, false);
    }

    /// <summary>Presses at one canvas point, drags to another in <paramref name="frames"/> even steps and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames, bool release = true)
    {
        Pointer(from.X, from.Y, true);
        for (var i = 1; i <= frames; i++)
        {
            var p = Vector2.Lerp(from, to, (float)i / frames);
            Pointer(p.X, p.Y, true);
        }
        if (release) Pointer(to.X, to.Y, false);
    }
}
