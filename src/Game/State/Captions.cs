using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>Writes texts into the text widgets of a screen, found by their objects' names.</summary>
public static class Captions
{
    /// <summary>Sets the text of the active object <paramref name="objectName"/>'s text widget; nothing when there is
    /// no such widget.</summary>
    public static void Set(Runtime runtime, string objectName, string text)
    {
        var widget = runtime.Find(objectName)?.GetComponent<UiText>();
        if (widget != null) widget.Text = text;
    }
}
