namespace Panselhill.Engine;

/// <summary>
/// Turns the bytes of a PNG or JPEG file into a <see cref="Texture"/>. The engine core has no image codec; the window
/// backend installs one in <see cref="WebRequests.ImageDecoder"/>. Called on a worker thread, never on the game
/// thread, so an implementation must not touch the graphics device or shared state.
/// </summary>
public interface IImageDecoder
{
    /// <summary>The decoded picture (RGBA, rows from the top) named <paramref name="name"/>, or null if the bytes are
    /// not a picture this decoder reads.</summary>
    Texture? Decode(string name, byte[] data);
}
