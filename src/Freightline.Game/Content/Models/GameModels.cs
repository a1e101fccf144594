using System.Numerics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>
/// The map-independent models, each one mesh with vertex colours (a white material shows them as
/// painted). Built on first use and shared; treat them as read-only.
/// </summary>
public static class GameModels
{
    private static readonly Lazy<Mesh> s_locomotive = new(LocomotiveModel.Build);
    private static readonly Lazy<Mesh> s_lampGlow = new(LocomotiveModel.BuildLampGlow);
    private static readonly Lazy<Mesh>[] s_cargos =
        Pictures.CuePalette.Visions.Select(v => new Lazy<Mesh>(() => PickupModels.BuildCargo(Pictures.CuePalette.For(v).Ribbon))).ToArray();
    private static readonly Lazy<Mesh> s_cargo = s_cargos[0];
    private static readonly Lazy<Mesh> s_speed = new(PickupModels.BuildSpeed);
    private static readonly Lazy<Mesh> s_slowingBox = new(() => PickupModels.BuildSlowingBox());
    private static readonly Lazy<Mesh> s_barrierPickup = new(PickupModels.BuildBarrierPickup);
    private static readonly Lazy<Mesh> s_barrierRing = new(PickupModels.BuildBarrierRing);
    private static readonly Lazy<Mesh> s_points = new(PickupModels.BuildCoin);
    private static readonly Lazy<Mesh> s_pointer = new(HazardModels.PointerArrow);
    private static readonly Lazy<Mesh> s_bossTruck = new(BossModels.Truck);
    private static readonly Lazy<Mesh> s_bossCannon = new(BossModels.Cannon);
    private static readonly Lazy<Mesh> s_crate = new(BossModels.Crate);
    private static readonly Lazy<Mesh> s_thrownSlowingBox = new(() => PickupModels.BuildSlowingBox(thrown: true));
    private static readonly Lazy<Mesh> s_beacon = new(HazardModels.Beacon);
    private static readonly Lazy<IReadOnlyList<Mesh>> s_wagons = new(() => [WagonModels.BuildCrates(), WagonModels.BuildBarrels(), WagonModels.BuildLogs()]);

    /// <summary>The steam locomotive, about 1.3 wide, 1.6 tall and 2.35 long, base at y = 0, nose toward +z.</summary>
    public static Mesh Locomotive => s_locomotive.Value;

    /// <summary>Local position of the front lamp's lens on <see cref="Locomotive"/>.</summary>
    public static Vector3 LocomotiveLampPosition => LocomotiveModel.LampPosition;

    /// <summary>Local position on <see cref="Locomotive"/> where its smoke starts.</summary>
    public static Vector3 LocomotiveSmokePosition => LocomotiveModel.SmokePosition;

    /// <summary>A small pale disc facing +z for the lamp's glow; give it an unlit or emissive material.</summary>
    public static Mesh LampGlow => s_lampGlow.Value;

    /// <summary>Freight cars (crates, barrels, logs), about 1.2 wide, 1.5 long and 1.2 tall, base at y = 0, front toward +z.</summary>
    public static IReadOnlyList<Mesh> Wagons => s_wagons.Value;

    /// <summary>A yellow parcel tied with a red ribbon, floating with its base at y = 0.4 (top about 1.25).</summary>
    public static Mesh CargoPickup => s_cargo.Value;

    /// <summary>The gift parcel with its ribbon in the colours of a colour vision.</summary>
    public static Mesh CargoPickupFor(Pictures.ColourVision vision) => s_cargos[(int)vision].Value;

    /// <summary>A blue token with a yellow lightning bolt, facing along z, base at y = 0.4 (top about 1.3).</summary>
    public static Mesh SpeedPickup => s_speed.Value;

    /// <summary>A yellow and black striped crate, 1 unit on each side, standing on the ground (base y = 0): it is solid.</summary>
    public static Mesh SlowingBox => s_slowingBox.Value;

    /// <summary>A pale cyan cube with white edges and a shield emblem, base at y = 0.4; looks best with a material alpha of about 0.75.</summary>
    public static Mesh BarrierPickup => s_barrierPickup.Value;

    /// <summary>A thin flat ring of radius 0.5 (tube 0.03) centred 0.1 above its pivot, for uniform scales of 5, 8 and 11.</summary>
    public static Mesh BarrierRing => s_barrierRing.Value;

    /// <summary>A gold coin with a star, facing along z, base at y = 0.4 (top about 1.25).</summary>
    public static Mesh PointsPickup => s_points.Value;

    /// <summary>A flat gold arrow about 0.9 long pointing along +z, centred on its pivot.</summary>
    public static Mesh PointerArrow => s_pointer.Value;

    /// <summary>The boss truck, 2.2 wide and 4.2 long, base at y = 0, nose toward +z, pivot at the middle of its rear bumper.</summary>
    public static Mesh BossTruck => s_bossTruck.Value;

    /// <summary>The boss's cannon, barrel along +z from its pivot, turntable below.</summary>
    public static Mesh BossCannon => s_bossCannon.Value;

    /// <summary>Where the cannon stands on <see cref="BossTruck"/>, and how high its barrel's pivot is above that.</summary>
    public static System.Numerics.Vector3 BossCannonMount => BossModels.CannonMount + new System.Numerics.Vector3(0, BossModels.BarrelHeight, 0);

    /// <summary>A steel-banded wooden crate, 1 unit on each side, centred on its pivot.</summary>
    public static Mesh Crate => s_crate.Value;

    /// <summary>The striped slowing box closed all round and centred on its pivot, for the cannon to throw.</summary>
    public static Mesh ThrownSlowingBox => s_thrownSlowingBox.Value;

    /// <summary>A small white ball for a beacon light, 0.16 across, centred on its pivot; give it an unlit material.</summary>
    public static Mesh Beacon => s_beacon.Value;
}
