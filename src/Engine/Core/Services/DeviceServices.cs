namespace Panselhill.Engine;

/// <summary>Placeholder: screen, language, application identity, opening addresses, quitting.</summary>
public sealed class DeviceServices
{
    private readonly Runtime _runtime;
    internal DeviceServices(Runtime runtime, int width, int height) { _runtime = runtime; ScreenWidth = width; ScreenHeight = height; }
    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }
}
