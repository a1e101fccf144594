using System.Globalization;
using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.UI;
using Freightline.Game.Run;
using Freightline.Game.Track;

namespace Freightline.Game.Hazards;

/// <summary>
/// Puts one boss at a time into the run: the first once the spawner has travelled a little way, each
/// later one soon after the last is gone, one level harder each time. While a boss is in play it shows
/// how far ahead the boss is, in a label that follows the boss on screen, and how much of its charge
/// is left. It travels ahead of the locomotive; every boss starts where it stands.
/// </summary>
public class BossSpawner : Behaviour
{
    /// <summary>How far the spawner travels from its start before the first boss.</summary>
    public const float FirstAfter = 40f;

    /// <summary>Reference pixels between the boss on screen and its read-out, and the least gap to the top edge.</summary>
    public const float LabelBelow = 50f;

    public TrainFoodSpawner? spawner;
    public SceneObject? bossObject;
    public BoxAmmoDisplay? ammoDisplay;
    public Train? train;
    public float xLim = 12;
    public TextLabel? distanceText;
    public Slider? bossSpeedFramesDisplay;
    private Boss? current;
    private float nextZ;
    public float zOffset = 5;
    public int tier;
    public int framesModifier = 30;
    public float forceModifier = 2.5f;
    public LevelDisplay? levelDisplay;
    public SkinManager? skinManager;

    /// <summary>The boss in play; none once it has gone.</summary>
    public Boss? Current => current.IsAlive() ? current : null;

    public override void Start() => nextZ = Transform.Position.Z + FirstAfter;

    public override void FrameStep()
    {
        if (!current.IsAlive())
        {
            if (distanceText.IsAlive()) distanceText.Object.SetActive(false);
            if (Transform.Position.Z > nextZ)
            {
                Spawn();
                nextZ = Transform.Position.Z + zOffset;
            }
            return;
        }

        if (distanceText.IsAlive()) distanceText.Object.SetActive(true);
        if (bossSpeedFramesDisplay.IsAlive() && current.maxFrames != 0) bossSpeedFramesDisplay.Value = current.framesLeft / current.maxFrames;
        float ahead = train.IsAlive() ? current.Transform.Position.Z - train.Transform.Position.Z : 0;
        if (distanceText.IsAlive()) ShowDistance(ahead);
        nextZ = Transform.Position.Z + zOffset;
        FollowBoss();
    }

    // The read-out changes almost every frame while a boss is in play, through the same few thousand
    // values boss after boss: each value's text is made once.
    private TextsByValue? _distanceTexts;

    private void ShowDistance(float ahead)
    {
        _distanceTexts ??= new TextsByValue(static tenths => TenthsText(tenths));
        distanceText!.Text = _distanceTexts[Tenths(ahead)];
    }

    private static long Tenths(float distance) => (long)MathF.Round(distance * 10, MidpointRounding.ToEven);

    /// <summary>
    /// Tenths of a unit, rounded half to even, with the point put in before the last digit: 12.34
    /// reads "12.3 m", 0.5 reads ".5 m" and −0.3 reads "-.3 m".
    /// </summary>
    public static string DistanceText(float distance) => TenthsText(Tenths(distance));

    private static string TenthsText(long n)
    {
        var s = n.ToString(CultureInfo.InvariantCulture) + " m";
        return s.Insert(s.Length - 3, ".");
    }

    /// <summary>Holds the read-out under the boss on screen, never closer than the gap to the top edge.</summary>
    private void FollowBoss()
    {
        if (!distanceText.IsAlive() || Scene!.MainCamera is not { } camera) return;
        var sp = camera.WorldToScreenPoint(current!.Transform.Position);
        float gap = LabelBelow * Scene.Ui.Scale;
        float top = Input.ScreenSize.Y - gap;
        distanceText.Transform.Position = new Vector3(sp.X, MathF.Min(sp.Y - gap, top), 0);
    }

    public void Spawn()
    {
        if (levelDisplay.IsAlive()) levelDisplay.MakeVisible(tier);
        if (bossObject is null) return;
        var clone = Instantiate(bossObject);
        current = clone.GetComponent<Boss>();
        if (current is null) return;
        current.avoidX1 = -xLim;
        current.avoidX2 = xLim;
        current.train = train;
        current.spawner = spawner;
        current.bossSpawner = this;
        clone.Transform.Position = Transform.Position;
        current.maxFrames += tier * framesModifier;
        if (current.boxCanon.IsAlive()) current.boxCanon.force += forceModifier * tier;
        if (skinManager.IsAlive())
            foreach (var template in skinManager.truckAdditions) SkinManager.AttachAddition(template, clone.Transform);
        tier++;
    }
}
