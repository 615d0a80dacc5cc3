using Panselhill.Engine;
using Panselhill.Game;

namespace Panselhill.App;

/// <summary>
/// Puts a held item in the hand for a developer trying a mechanism (--hold). The scene's start-up empties the hand
/// as a run begins, so the item is given in the first frame's update, after every start-up step has run. Its world
/// object, if the scene has one, is put away as a pick-up does, so that the item is not twice in the scene.
/// </summary>
internal sealed class DeveloperStart : Component
{
    private MeHuman.HeldItem _item;

    /// <summary>Gives <paramref name="item"/> at the first frame; false, and nothing given, if the hand does not
    /// know that name.</summary>
    public static bool Hold(Runtime rt, string item)
    {
        foreach (var known in MeHuman.Vocabulary)
            if (known.Name == item)
            {
                rt.CreateObject("DeveloperStart").AddComponent<DeveloperStart>()._item = known;
                return true;
            }
        return false;
    }

    protected override void Update()
    {
        Runtime.Objects.FindIncludingInactive(_item.WorldObject)?.SetActive(false);
        VariblesGlobal.SelectObject = _item.Name;
        Runtime.Destroy(GameObject);
    }
}
