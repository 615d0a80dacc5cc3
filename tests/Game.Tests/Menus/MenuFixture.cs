using System.Numerics;
using Panselhill.Content;
using Panselhill.Engine;

namespace Panselhill.Game.Tests.Menus;

/// <summary>
/// The game's scenes and resources in a runtime with a 1280 x 720 screen, driven only through input events: the
/// mouse clicks a UI object where it is drawn, keys are pressed for one frame.
/// </summary>
public sealed class MenuFixture
{
    public const float Frame = 1f / 60f;
    public readonly Runtime Rt;
    public readonly ScriptedInput Input;

    public MenuFixture(string systemLanguage = "English", int width = 1280, int height = 720)
    {
        Rt = GameRuntime.Create(out Input);
        Rt.Device.ScreenWidth = width;
        Rt.Device.ScreenHeight = height;
        Rt.Device.SystemLanguage = systemLanguage;
        Rt.Device.Launcher = Opened;
        SaveLoadG.Use(Rt.Storage);
        GameContent.Register(Rt);
    }

    /// <summary>Addresses the game asked the desktop to open.</summary>
    public readonly RecordingLauncher Opened = new();

    public string Scene => Rt.Scenes.ActiveSceneName;

    /// <summary>Opens <paramref name="scene"/> as the first scene of the process and runs its first frame.</summary>
    public MenuFixture Start(string scene)
    {
        Rt.Scenes.LoadImmediately(scene);
        Run(1);
        return this;
    }

    public void Run(int frames)
    {
        for (int i = 0; i < frames; i++) Rt.Tick(Frame);
    }

    public void RunFor(float seconds) => Rt.RunFor(seconds, Frame);

    /// <summary>The active object <paramref name="name"/>, failing the test when there is none.</summary>
    public GameObject Object(string name) => Rt.Find(name) ?? throw new Xunit.Sdk.XunitException($"no active \"{name}\" in \"{Scene}\"");

    public string Text(string name) => Object(name).GetComponent<UiText>()!.Text;

    /// <summary>Presses and releases the mouse over the middle of <paramref name="name"/>, a frame each, then runs
    /// one more frame so that a scene load it asked for has happened.</summary>
    public void Click(string name)
    {
        var at = Object(name).GetComponent<UiRect>()!.ScreenRect.Center;
        Input.MoveMouse(at);
        Input.MouseDown();
        Run(1);
        Input.MouseUp();
        Run(2);
    }

    /// <summary>Holds <paramref name="key"/> for one frame, then lets it go for another.</summary>
    public void Press(Key key)
    {
        Input.KeyDown(key);
        Run(1);
        Input.KeyUp(key);
        Run(1);
    }

    /// <summary>Holds the gamepad's <paramref name="button"/> for one frame, then lets it go for another.</summary>
    public void Press(GamepadButton button)
    {
        Input.GamepadConnected = true;
        Input.GamepadButtonDown(button);
        Run(1);
        Input.GamepadButtonUp(button);
        Run(1);
    }

    /// <summary>Leans the gamepad's left stick to (<paramref name="x"/>, <paramref name="y"/>) for a frame and lets
    /// it spring back for another.</summary>
    public void Lean(float x, float y)
    {
        Input.GamepadConnected = true;
        Input.SetAxis(GamepadAxis.LeftX, x);
        Input.SetAxis(GamepadAxis.LeftY, y);
        Run(1);
        Input.SetAxis(GamepadAxis.LeftX, 0f);
        Input.SetAxis(GamepadAxis.LeftY, 0f);
        Run(1);
    }
}

/// <summary>Keeps what the game would have opened instead of opening it.</summary>
public sealed class RecordingLauncher : IProcessLauncher
{
    public readonly List<string> Addresses = new();

    public void Launch(string program, IReadOnlyList<string> arguments) => Addresses.AddRange(arguments);
}
