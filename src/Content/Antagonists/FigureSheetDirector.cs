using System.Numerics;
using Panselhill.Content.Building;
using Panselhill.Engine;

namespace Panselhill.Content.Antagonists;

/// <summary>
/// Takes the figures sheet's shots one after another: poses the figure and the camera for a shot, lets the frame
/// settle, asks the host for the picture (<see cref="WantsPicture"/>), copies it into its place on the sheet with a
/// label, and after the last shot writes the sheet and quits the game.
/// </summary>
public sealed class FigureSheetDirector : Component
{
    /// <summary>Frames a shot is shown before its picture is taken, so lights and uploads have settled.</summary>
    public const int SettleFrames = 3;

    internal FigureStage Stage = null!;
    public string OutputPath = "figures.png";

    private enum View { Front, Side, Back, Face, Catch }

    /// <summary>One picture: which figure, from where, in which light, in which animation state at which second.</summary>
    private readonly record struct Shot(int Figure, View View, float Distance, bool Dark, string State, float Seconds,
        float Mouth, string Label);

    private static readonly string[] Names = { "GRANDMOTHER", "GRANDFATHER", "DOG" };
    private static readonly Rgb Background = new(18, 18, 22), LabelText = new(235, 235, 235), LabelBox = new(10, 10, 14);

    private Shot[] _shots = Array.Empty<Shot>();
    private MapCanvas? _sheet;
    private int _index = -1, _frames;

    /// <summary>Why the sheet could not be written, once the shots are done; null when it was.</summary>
    public string? WriteError { get; private set; }

    /// <summary>Whether every shot was taken and the sheet written.</summary>
    public bool Written { get; private set; }

    /// <summary>Whether the frame just drawn is the current shot, ready to be taken.</summary>
    public bool WantsPicture => _index >= 0 && _index < _shots.Length && _frames >= SettleFrames;

    protected override void Start()
    {
        _shots = Plan();
        int rows = (_shots.Length + FigureSheet.Columns - 1) / FigureSheet.Columns;
        _sheet = new MapCanvas(FigureSheet.Columns * FigureSheet.TileWidth, rows * FigureSheet.TileHeight, Background);
        Begin(0);
    }

    protected override void Update() => _frames++;

    protected override void LateUpdate()
    {
        if (_index < 0 || _index >= _shots.Length) return;
        var shot = _shots[_index];
        // After the animation, so a close-up frames the head where the pose has put it.
        PlaceCamera(Stage.Figures[shot.Figure], shot);
        var face = Stage.Figures[shot.Figure].Face;
        if (face == null) return;
        // A figure that sees whoever looks at it looks back; from behind or afar it looks ahead.
        if (shot.View is View.Front or View.Face or View.Catch) face.LookAt(Stage.Camera.Transform.Position, 1f);
        else face.LookAhead(1f);
        face.SetMouthOpen(shot.Mouth);
    }

    /// <summary>Copies the picture of the current shot (RGBA, rows from the top) into the sheet and moves on.</summary>
    public void TakePicture(int width, int height, byte[] rgba)
    {
        if (!WantsPicture || _sheet == null) return;
        int col = _index % FigureSheet.Columns, row = _index / FigureSheet.Columns;
        int w = Math.Min(width, FigureSheet.TileWidth), h = Math.Min(height, FigureSheet.TileHeight);
        for (int y = 0; y < h; y++)
        {
            int to = ((row * FigureSheet.TileHeight + y) * _sheet.Width + col * FigureSheet.TileWidth) * 4;
            Buffer.BlockCopy(rgba, y * width * 4, _sheet.Pixels, to, w * 4);
        }
        _sheet.Label(col * FigureSheet.TileWidth + 4, row * FigureSheet.TileHeight + 4, _shots[_index].Label, LabelText, LabelBox);
        if (_index + 1 < _shots.Length)
        {
            Begin(_index + 1);
            return;
        }
        _index = _shots.Length;
        try
        {
            PngWriter.Write(OutputPath, _sheet.Width, _sheet.Height, _sheet.Pixels);
            Written = true;
            Runtime.Log.Info($"figures sheet written to {Path.GetFullPath(OutputPath)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WriteError = e.Message;
            Runtime.Log.Error($"the figures sheet could not be written to {OutputPath}: {e.Message}");
        }
        Runtime.Quit();
    }

    private static Shot[] Plan()
    {
        var shots = new List<Shot>();
        for (int figure = 0; figure < 3; figure++)
        foreach (bool dark in new[] { false, true })
        foreach (float distance in new[] { 0f, 8f })
        foreach (var view in new[] { View.Front, View.Side, View.Back })
        {
            string label = $"{Names[figure]} {(dark ? "DARK" : "LIT")} {(distance > 0f ? "8 M" : "NEAR")} {view.ToString().ToUpperInvariant()}";
            shots.Add(new Shot(figure, view, distance, dark, "idle", 1f, 0f, label));
        }
        shots.Add(new Shot(0, View.Face, 0f, false, "idle", 1f, 0f, "GRANDMOTHER FACE, EYES ON YOU"));
        shots.Add(new Shot(0, View.Face, 0f, false, "attack", 1.1f, 1f, "GRANDMOTHER LAUGHING"));
        shots.Add(new Shot(0, View.Face, 0f, true, "idle", 1f, 0f, "GRANDMOTHER FACE, DARK"));
        shots.Add(new Shot(1, View.Face, 0f, false, "idle", 1f, 0f, "GRANDFATHER FACE"));
        shots.Add(new Shot(1, View.Face, 0f, false, "attack", 1.1f, 1f, "GRANDFATHER LAUGHING"));
        shots.Add(new Shot(2, View.Face, 0f, false, "attack", 0.6f, 0f, "DOG SNARLING"));
        shots.Add(new Shot(0, View.Catch, 0f, false, "attack", 0.2f, 0.2f, "CATCH 0.2 S: SHE REACHES"));
        shots.Add(new Shot(0, View.Catch, 0f, false, "attack", HumanoidClips.ReachAt, 0.3f, "CATCH 0.45 S: HANDS ON YOU"));
        shots.Add(new Shot(0, View.Catch, 0f, true, "attack", 0.85f, 0.3f, "CATCH 0.85 S, DARK: THE KICK COMES"));
        shots.Add(new Shot(0, View.Catch, 0f, false, "attack", HumanoidClips.KickAt, 0.8f, "CATCH 1.0 S: THE KICK"));
        shots.Add(new Shot(1, View.Catch, 0f, false, "attack", HumanoidClips.ReachAt, 0.3f, "GRANDFATHER CATCH 0.45 S"));
        shots.Add(new Shot(2, View.Catch, 0f, false, "attack", 0.7f, 0f, "DOG BITE 0.7 S"));
        shots.Add(new Shot(0, View.Side, 0f, false, "attack", HumanoidClips.ReachAt, 0.3f, "GRANDMOTHER REACHING, SIDE"));
        shots.Add(new Shot(1, View.Side, 0f, false, "attack", HumanoidClips.KickAt, 0.8f, "GRANDFATHER KICKING, SIDE"));
        shots.Add(new Shot(0, View.Side, 0f, false, "chase", 0.2f, 0.3f, "GRANDMOTHER CHASING"));
        shots.Add(new Shot(0, View.Side, 0f, false, "walk", 0.3f, 0f, "GRANDMOTHER WALKING"));
        shots.Add(new Shot(1, View.Side, 0f, false, "walk", 0.3f, 0f, "GRANDFATHER WALKING"));
        shots.Add(new Shot(1, View.Front, 0f, true, "chase", 0.2f, 0.3f, "GRANDFATHER CHASING, DARK"));
        shots.Add(new Shot(2, View.Side, 0f, false, "run", 0.3f, 0f, "DOG RUNNING"));
        shots.Add(new Shot(2, View.Front, 8f, true, "run", 0.3f, 0f, "DOG RUNNING AT YOU, DARK, 8 M"));
        return shots.ToArray();
    }

    private void Begin(int index)
    {
        _index = index;
        _frames = 0;
        var shot = _shots[index];
        Stage.Light(Runtime, shot.Dark);
        for (int i = 0; i < Stage.Figures.Length; i++) Stage.Figures[i].Root.SetActive(i == shot.Figure);
        var figure = Stage.Figures[shot.Figure];
        // The camera stays on the room's long axis; the figure turns to show its side or back to it.
        float yaw = shot.View switch { View.Side => 90f, View.Back => 180f, _ => 0f };
        var root = figure.Root.Transform;
        root.Position = FigureStage.Spot;
        root.EulerAngles = new Vector3(0f, yaw, 0f);
        Pose(figure, shot);
    }

    private static void Pose(Figure figure, Shot shot)
    {
        var animator = figure.Animator;
        var controller = animator.Controller!;
        for (int p = 0; p < controller.ParameterCount; p++) animator.SetBool(p, false);
        bool dog = controller.Layout == DogBones.Layout;
        string? flag = shot.State switch
        {
            "idle" => null,
            "attack" => dog ? FigureControllers.IsAttacking : FigureControllers.Attack,
            "run" => FigureControllers.IsRunning,
            "walk" => dog ? FigureControllers.IsWalking : FigureControllers.Walk,
            _ => shot.State,
        };
        if (flag != null) animator.SetBool(flag, true);
        if (shot.State == FigureControllers.Chase) animator.SetBool(FigureControllers.Walk, true);
        var state = controller.FindState(shot.State)!;
        animator.Play(shot.State, Math.Min(shot.Seconds / state.Clip.Length, 1f));
        // Held still, so the picture shows exactly that moment.
        animator.Speed = 0.0001f;
    }

    private void PlaceCamera(Figure figure, Shot shot)
    {
        var camera = Stage.Camera;
        var spot = FigureStage.Spot;
        bool dog = figure.Rig.Layout == DogBones.Layout;
        camera.FieldOfView = 55f;
        if (shot.View == View.Catch)
        {
            var place = shot.Figure switch
            {
                0 => Pursuers.GrandmotherCameraPlace,
                1 => Pursuers.GrandfatherCameraPlace,
                _ => Pursuers.DogCameraPlace,
            };
            // The figure stands unturned, so the catch camera's local place is its place in the room.
            camera.Transform.Position = spot + place.Position;
            camera.Transform.Rotation = MathUtil.FromEuler(place.Euler);
            camera.FieldOfView = 62f;
            return;
        }
        if (shot.View == View.Face)
        {
            var head = figure.Rig.GetBone(dog ? DogBones.Head : HumanoidBones.Head)!.Position + new Vector3(0f, dog ? 0f : 0.08f, 0f);
            camera.Transform.Position = head + new Vector3(0f, 0.02f, dog ? 0.9f : 0.55f);
            camera.Transform.LookAt(head);
            camera.FieldOfView = 40f;
            return;
        }
        float distance = shot.Distance > 0f ? shot.Distance : dog ? 1.9f : 2.1f;
        float eye = dog ? 1.1f : 1.5f, aim = dog ? 0.5f : 0.95f;
        camera.Transform.Position = spot + new Vector3(0f, eye, distance);
        camera.Transform.LookAt(spot + new Vector3(0f, shot.Distance > 0f ? 1.1f : aim, 0f));
    }
}
