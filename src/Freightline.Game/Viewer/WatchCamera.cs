using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Mathematics;
using Freightline.Engine.Rendering;
using Freightline.Game.Run;

namespace Freightline.Game.Viewer;

/// <summary>
/// The views a watched run can be seen through: the run's own camera behind the locomotive, a high
/// chase from above and behind that shows the whole chain and what lies ahead, and a trackside camera
/// that stands beside the line while the train goes by, then moves on ahead of it. The other views are
/// a camera of the watched scene's own, made the scene's main one; the run's camera keeps following as
/// it did, so the card beside the wreck and everything the recorded presses land on stay where they were.
/// </summary>
public sealed class WatchCamera
{
    public enum View { Run, High, Trackside }

    /// <summary>What each view is called on the viewer's button.</summary>
    public static string Name(View view) => view switch
    {
        View.High => "HIGH",
        View.Trackside => "TRACKSIDE",
        _ => "RUN",
    };

    private static readonly Vector3 HighOffset = new(0, 24, -17), HighLook = new(0, 0, 16);
    private const float TracksideAhead = 46, TracksideBehind = 14, TracksideSide = 13, TracksideHeight = 3.2f;
    /// <summary>How fast the high view's sideways drift closes on the train: it glides where the train swerves.</summary>
    private const float HighEasing = 3f;

    private Scene? _scene;
    private Camera? _run, _own;
    private Train? _train;
    private float _highX;
    private Vector3 _post;
    private int _side = 1;
    private bool _placed;

    public View Current { get; private set; }

    /// <summary>The next view, round to the run's own.</summary>
    public void Next() => Current = (View)(((int)Current + 1) % 3);

    /// <summary>Sets the watched scene's view for this frame; <paramref name="realSeconds"/> paces the high view's glide.</summary>
    public void Apply(Scene? scene, float realSeconds)
    {
        if (scene is null || scene.IsUnloaded) return;
        if (!ReferenceEquals(scene, _scene)) Attach(scene);
        if (!_run.IsAlive() || !_train.IsAlive() || !_own.IsAlive()) return;
        if (Current == View.Run)
        {
            scene.MainCamera = _run;
            return;
        }
        _own.BackgroundColor = _run.BackgroundColor;
        _own.FarClip = _run.FarClip;
        var train = _train.Transform.Position;
        var eye = _own.Transform;
        if (Current == View.High)
        {
            _highX = _placed ? _highX + (train.X - _highX) * Math.Clamp(HighEasing * realSeconds, 0, 1) : train.X;
            var at = new Vector3(_highX, 0, train.Z);
            eye.Position = at + HighOffset;
            eye.Rotation = Rotations.LookRotation(at + HighLook - eye.Position, Vector3.UnitY);
        }
        else
        {
            // A post beside the line ahead; once the train is well past it, the next one, on the other side.
            if (!_placed || _post.Z < train.Z - TracksideBehind || _post.Z > train.Z + TracksideAhead * 2)
            {
                _side = -_side;
                _post = new Vector3(_side * TracksideSide, TracksideHeight, train.Z + TracksideAhead);
            }
            eye.Position = _post;
            eye.Rotation = Rotations.LookRotation(train + new Vector3(0, 1, 0) - _post, Vector3.UnitY);
        }
        _placed = true;
        scene.MainCamera = _own;
    }

    /// <summary>A view switched or a seek jumped: the next frame places the camera afresh rather than gliding there.</summary>
    public void Snap() => _placed = false;

    private void Attach(Scene scene)
    {
        _scene = scene;
        _placed = false;
        _train = scene.FindComponent<Train>();
        _run = scene.MainCamera;
        var o = scene.CreateObject("Watch camera");
        _own = o.AddComponent(new Camera { FieldOfView = 55, NearClip = 0.3f, FarClip = 160f });
    }
}
