using LandmarkCrew.Engine;

namespace VelmoraGames;

/// <summary>
/// Answers device-class questions from the screen (the window's client area on the desktop), asked afresh each
/// time, so resizing the window moves between the classes and the layout follows at the next level load.
/// <list type="bullet">
/// <item>Tablet: the screen is wider than 16:9 portrait (landscape included). A desktop window's pixels say nothing
/// about a physical size and its reported density may be 0, so the density does not enter this test.</item>
/// <item>Tall phone: height ÷ width lies outside the open range 1.7 to 1.8 (so 16:9 portrait is not tall).</item>
/// <item>Low phone: everything else.</item>
/// </list>
/// </summary>
public sealed class SystemControlManager : ScriptableBase
{
    public const double LowPhoneMinAspect = 1.7000000476837158;
    public const double LowPhoneMaxAspect = 1.7999999523162842;

    public bool IsIpad => CheckIsIpad();

    public bool AboveIphone8 => CheckAboveIphone8();

    public DeviceClass CurrentDeviceClass => Classify(Width, Height);

    private static int Width => Runtime.Current.Screen.Width;

    private static int Height => Runtime.Current.Screen.Height;

    /// <summary>The diagonal in inches from the pixel size and the reported density; 0 when the density is unknown.</summary>
    public float DeviceDiagonalSizeInInches() => DiagonalInches(Width, Height, Runtime.Current.Screen.Dpi);

    public bool CheckIsIpad() => IsTablet(Width, Height);

    public bool CheckAboveIphone8() => IsTallPhone(Width, Height);

    /// <summary>Picks the variant of a layout value for the current screen.</summary>
    public T Pick<T>(T tablet, T tallPhone, T lowPhone) => CurrentDeviceClass switch
    {
        DeviceClass.Tablet => tablet,
        DeviceClass.TallPhone => tallPhone,
        _ => lowPhone,
    };

    public static float DiagonalInches(int width, int height, float dpi)
    {
        if (!(dpi > 0f)) return 0f;
        var w = width / dpi;
        var h = height / dpi;
        return MathF.Sqrt(w * w + h * h);
    }

    /// <summary>Wider than 9:16 (width × 16 above height × 9), which covers landscape and square windows.</summary>
    public static bool IsTablet(int width, int height) => width > 0 && height > 0 && (long)width * 16 > (long)height * 9;

    public static bool IsTallPhone(int width, int height)
    {
        if (width <= 0) return true;
        var aspect = height / (double)width;
        return !(aspect > LowPhoneMinAspect && aspect < LowPhoneMaxAspect);
    }

    public static DeviceClass Classify(int width, int height) =>
        IsTablet(width, height) ? DeviceClass.Tablet : IsTallPhone(width, height) ? DeviceClass.TallPhone : DeviceClass.LowPhone;
}
