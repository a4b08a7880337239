/*
 * Sorts window sizes into low phone, tall phone and tablet, and checks that ObjectSizeSetter lays
 * objects out by that class. A test first builds a FrameworkHost of a given size, because
 * SystemControlManager and the scene objects are created without being handed a runtime. Resizing
 * is done by writing to the runtime's Screen, after which the manager or a new setter is asked
 * again.
 */
using System.Numerics;
using LandmarkCrew.Engine;
using VelmoraGames;

namespace LandmarkCrew.Game.Tests.Framework;

public sealed class DeviceClassTests
{
    /// <summary>
    /// One pixel of width can decide: 540 x 960 is exactly 16:9 and is a low phone, while 541 x 960
    /// (about 1.774) is expected to be a tablet.
    /// </summary>
    [Theory]
    // 16:9 portrait (height / width 1.78, inside 1.7..1.8) is the low phone.
    [InlineData(540, 960, DeviceClass.LowPhone)]
    [InlineData(720, 1280, DeviceClass.LowPhone)]
    [InlineData(1080, 1920, DeviceClass.LowPhone)]
    [InlineData(1242, 2208, DeviceClass.LowPhone)]
    // Taller than 16:9.
    [InlineData(1080, 2340, DeviceClass.TallPhone)]
    [InlineData(1080, 2400, DeviceClass.TallPhone)]
    [InlineData(540, 1080, DeviceClass.TallPhone)]
    [InlineData(500, 960, DeviceClass.TallPhone)]
    // Wider than 16:9, landscape and square included.
    [InlineData(768, 1024, DeviceClass.Tablet)]
    [InlineData(1536, 2048, DeviceClass.Tablet)]
    [InlineData(600, 960, DeviceClass.Tablet)]
    [InlineData(541, 960, DeviceClass.Tablet)]
    [InlineData(1000, 1000, DeviceClass.Tablet)]
    [InlineData(1280, 720, DeviceClass.Tablet)]
    [InlineData(960, 540, DeviceClass.Tablet)]
    public void Window_sizes_map_to_device_classes(int width, int height, DeviceClass expected)
    {
        var fx = new FrameworkHost(withContent: false, width, height);
        var manager = new SystemControlManager();
        Assert.Equal(expected, manager.CurrentDeviceClass);
        Assert.Equal(expected == DeviceClass.Tablet, manager.IsIpad);
        Assert.Equal(manager.CheckIsIpad(), manager.IsIpad);
        // AboveIphone8 is compared for phones alone; for a tablet its value is left open here.
        if (expected != DeviceClass.Tablet) Assert.Equal(expected == DeviceClass.TallPhone, manager.AboveIphone8);
        // The static Classify must reach the same answer from the bare numbers, without the
        // screen.
        Assert.Equal(expected, SystemControlManager.Classify(width, height));
        _ = fx;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(96f)]
    [InlineData(264f)]
    [InlineData(458f)]
    public void The_reported_density_does_not_change_the_class(float dpi)
    {
        var fx = new FrameworkHost(withContent: false, 540, 960);
        fx.Runtime.Screen.Dpi = dpi;
        Assert.Equal(DeviceClass.LowPhone, new SystemControlManager().CurrentDeviceClass);
        fx.Runtime.Screen.Width = 768;
        fx.Runtime.Screen.Height = 1024;
        // A new manager is made after both sides are set, so 768 x 1024 is what it sees; the
        // density from the row is still in place.
        Assert.Equal(DeviceClass.Tablet, new SystemControlManager().CurrentDeviceClass);
    }

    [Theory]
    [InlineData(1536, 2048, 264f, 9.70f)]
    [InlineData(1080, 1920, 401f, 5.49f)]
    [InlineData(1080, 1920, 0f, 0f)]
    public void Diagonal_in_inches_follows_the_density_and_is_zero_when_it_is_unknown(int w, int h, float dpi, float inches)
    {
        // The diagonal in pixels is divided by the density: 1536 x 2048 gives 2560, and 2560 / 264
        // is 9.70 to two decimals. A density of 0 must give 0, not infinity.
        Assert.Equal(inches, SystemControlManager.DiagonalInches(w, h, dpi), 2);
    }

    [Fact]
    public void Resizing_the_window_changes_the_answer_and_the_next_layout_takes_the_new_variant()
    {
        var fx = new FrameworkHost(withContent: false, 540, 960);
        var manager = new SystemControlManager();
        var setter = Setter(fx);
        setter.SetSize();
        Assert.Equal(new Vector3(1, 0, 0), setter.Transform.Position);

        fx.Runtime.Screen.Width = 1080;
        fx.Runtime.Screen.Height = 2340;
        // The manager made before the resize gives the new class, so it must not keep the answer
        // from its construction.
        Assert.Equal(DeviceClass.TallPhone, manager.CurrentDeviceClass);
        // Nothing moves until the layout is applied again (the next level load).
        Assert.Equal(new Vector3(1, 0, 0), setter.Transform.Position);
        Setter(fx).SetSize();

        fx.Runtime.Screen.Width = 1280;
        fx.Runtime.Screen.Height = 720;
        Assert.Equal(DeviceClass.Tablet, manager.CurrentDeviceClass);
        // No SetSize call follows here: activating the object inside the helper has to apply the
        // tablet layout by itself.
        var tablet = Setter(fx);
        Assert.Equal(new Vector3(3, 0, 0), tablet.Transform.Position);
        Assert.Equal(new Vector3(3), tablet.Transform.LocalScale);
        Assert.Equal("tablet", manager.Pick("tablet", "tall", "low"));
    }

    [Fact]
    public void An_interface_size_setter_writes_the_anchored_position_and_respects_its_flags()
    {
        var fx = new FrameworkHost(withContent: false, 1080, 2340);
        var obj = SceneObject.CreateUI("panel");
        // The object stays inactive until the fields are filled in, since activation is what
        // applies the layout.
        obj.SetActive(false);
        var s = obj.AddComponent<ObjectSizeSetter>();
        s.highPhonePos = new Vector3(5, 6, 7);
        s.highPhoneScale = new Vector3(2);
        s.setScale = false;
        obj.SetActive(true);
        // At 1080 x 2340 the highPhone values apply. The anchored position has two axes, so the 7
        // is dropped, and with setScale off the scale stays at one despite highPhoneScale.
        Assert.Equal(new Vector2(5, 6), obj.RectTransform.AnchoredPosition);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        _ = fx;
    }

    /// <summary>
    /// Gives each class its own x (1 low, 2 tall, 3 tablet), so a position tells which variant was
    /// applied. The fields must be set before SetActive(true), which triggers the layout.
    /// </summary>
    private static ObjectSizeSetter Setter(FrameworkHost fx)
    {
        var obj = new SceneObject("sized");
        obj.SetActive(false);
        var s = obj.AddComponent<ObjectSizeSetter>();
        s.sizeSetterType = SizeSetterType.World;
        s.lowPhonePos = new Vector3(1, 0, 0);
        s.highPhonePos = new Vector3(2, 0, 0);
        s.iPadPos = new Vector3(3, 0, 0);
        s.iPadScale = new Vector3(3);
        obj.SetActive(true);
        _ = fx;
        return s;
    }
}
