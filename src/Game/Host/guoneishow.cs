#pragma warning disable CS8981 // the marker keeps the name the scenes know it by
using Panselhill.Engine;

namespace Panselhill.Game;

/// <summary>Shows its object only in the Chinese market, with a loading cover shown once per process there.</summary>
public sealed class guoneishow : Component
{
    /// <summary>Whether the cover has been shown in this process.</summary>
    public static bool hasshow;

    /// <summary>The cover, or null.</summary>
    public GameObject? loading;

    protected override void Start()
    {
        if (LanguageManager.getLanguageType() == 1)
        {
            GameObject.SetActive(true);
            if (loading != null && !hasshow)
            {
                hasshow = true;
                loading.SetActive(true);
            }
            return;
        }
        GameObject.SetActive(false);
        loading?.SetActive(false);
    }
}
