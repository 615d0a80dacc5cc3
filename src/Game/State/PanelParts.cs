using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>Finds the parts of a UI panel by name inside the panel itself, so that two panels on one screen (or a
/// menu caption with the same name) never answer for each other.</summary>
internal static class PanelParts
{
    /// <summary>The first object named <paramref name="name"/> under <paramref name="root"/> (depth first, the root
    /// included, inactive ones too); null if there is none.</summary>
    public static GameObject? Find(GameObject root, string name)
    {
        if (root.Name == name) return root;
        var children = root.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = Find(children[i].GameObject, name);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Sets the text of the text widget on <paramref name="name"/> under <paramref name="root"/>; nothing
    /// when there is none.</summary>
    public static void SetText(GameObject root, string name, string text)
    {
        var widget = Find(root, name)?.GetComponent<UiText>();
        if (widget != null) widget.Text = text;
    }

    /// <summary>Adds <paramref name="action"/> to the clicks of the button <paramref name="name"/> under
    /// <paramref name="root"/>; nothing when there is none.</summary>
    public static void OnClick(GameObject root, string name, Action action) =>
        Find(root, name)?.GetComponent<UiButton>()?.OnClick.Add(action);
}
