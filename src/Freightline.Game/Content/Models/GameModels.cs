using System.Numerics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Models;

/// <summary>
/// The map-independent models, each one mesh with vertex colours (a white material shows them as
/// painted). Built on first use, once per <see cref="GameContent"/>, and shared; treat them as read-only.
/// </summary>
public sealed class GameModels
{
    private readonly Lazy<Mesh> _locomotive = new(LocomotiveModel.Build);
    private readonly Lazy<Mesh> _lampGlow = new(LocomotiveModel.BuildLampGlow);
    private readonly Lazy<Mesh>[] _cargos =
        Pictures.CuePalette.Visions.Select(v => new Lazy<Mesh>(() => PickupModels.BuildCargo(Pictures.CuePalette.For(v).Ribbon))).ToArray();
    private readonly Lazy<Mesh> _speed = new(PickupModels.BuildSpeed);
    private readonly Lazy<Mesh> _slowingBox = new(() => PickupModels.BuildSlowingBox());
    private readonly Lazy<Mesh> _barrierPickup = new(PickupModels.BuildBarrierPickup);
    private readonly Lazy<Mesh> _barrierRing = new(PickupModels.BuildBarrierRing);
    private readonly Lazy<Mesh> _points = new(PickupModels.BuildCoin);
    private readonly Lazy<Mesh> _pointer = new(HazardModels.PointerArrow);
    private readonly Lazy<Mesh> _bossTruck = new(BossModels.Truck);
    private readonly Lazy<Mesh> _bossCannon = new(BossModels.Cannon);
    private readonly Lazy<Mesh> _crate = new(BossModels.Crate);
    private readonly Lazy<Mesh> _thrownSlowingBox = new(() => PickupModels.BuildSlowingBox(thrown: true));
    private readonly Lazy<Mesh> _beacon = new(HazardModels.Beacon);
    private readonly Lazy<Mesh> _turntable = new(TurntableModel.Build);
    private readonly Lazy<Mesh> _dome = new(() => SkyDome.Build(24, 8));
    private readonly Lazy<Mesh> _dangerMark = new(Scenes.DangerMarks.BuildRing);
    private readonly Lazy<IReadOnlyList<Mesh>> _wagons = new(() => [WagonModels.BuildCrates(), WagonModels.BuildBarrels(), WagonModels.BuildLogs()]);

    /// <summary>The steam locomotive, about 1.3 wide, 1.6 tall and 2.35 long, base at y = 0, nose toward +z.</summary>
    public Mesh Locomotive => _locomotive.Value;

    /// <summary>Local position of the front lamp's lens on <see cref="Locomotive"/>.</summary>
    public static Vector3 LocomotiveLampPosition => LocomotiveModel.LampPosition;

    /// <summary>Local position on <see cref="Locomotive"/> where its smoke starts.</summary>
    public static Vector3 LocomotiveSmokePosition => LocomotiveModel.SmokePosition;

    /// <summary>A small pale disc facing +z for the lamp's glow; give it an unlit or emissive material.</summary>
    public Mesh LampGlow => _lampGlow.Value;

    /// <summary>Freight cars (crates, barrels, logs), about 1.2 wide, 1.5 long and 1.2 tall, base at y = 0, front toward +z.</summary>
    public IReadOnlyList<Mesh> Wagons => _wagons.Value;

    /// <summary>A yellow parcel tied with a red ribbon, floating with its base at y = 0.4 (top about 1.25).</summary>
    public Mesh CargoPickup => _cargos[0].Value;

    /// <summary>The gift parcel with its ribbon in the colours of a colour vision.</summary>
    public Mesh CargoPickupFor(Pictures.ColourVision vision) => _cargos[(int)vision].Value;

    /// <summary>A blue token with a yellow lightning bolt, facing along z, base at y = 0.4 (top about 1.3).</summary>
    public Mesh SpeedPickup => _speed.Value;

    /// <summary>A yellow and black striped crate, 1 unit on each side, standing on the ground (base y = 0): it is solid.</summary>
    public Mesh SlowingBox => _slowingBox.Value;

    /// <summary>A pale cyan cube with white edges and a shield emblem, base at y = 0.4; looks best with a material alpha of about 0.75.</summary>
    public Mesh BarrierPickup => _barrierPickup.Value;

    /// <summary>A thin flat ring of radius 0.5 (tube 0.03) centred 0.1 above its pivot, for uniform scales of 5, 8 and 11.</summary>
    public Mesh BarrierRing => _barrierRing.Value;

    /// <summary>A gold coin with a star, facing along z, base at y = 0.4 (top about 1.25).</summary>
    public Mesh PointsPickup => _points.Value;

    /// <summary>A flat gold arrow about 0.9 long pointing along +z, centred on its pivot.</summary>
    public Mesh PointerArrow => _pointer.Value;

    /// <summary>The boss truck, 2.2 wide and 4.2 long, base at y = 0, nose toward +z, pivot at the middle of its rear bumper.</summary>
    public Mesh BossTruck => _bossTruck.Value;

    /// <summary>The boss's cannon, barrel along +z from its pivot, turntable below.</summary>
    public Mesh BossCannon => _bossCannon.Value;

    /// <summary>Where the cannon stands on <see cref="BossTruck"/>, and how high its barrel's pivot is above that.</summary>
    public static System.Numerics.Vector3 BossCannonMount => BossModels.CannonMount + new System.Numerics.Vector3(0, BossModels.BarrelHeight, 0);

    /// <summary>A steel-banded wooden crate, 1 unit on each side, centred on its pivot.</summary>
    public Mesh Crate => _crate.Value;

    /// <summary>The striped slowing box closed all round and centred on its pivot, for the cannon to throw.</summary>
    public Mesh ThrownSlowingBox => _thrownSlowingBox.Value;

    /// <summary>A small white ball for a beacon light, 0.16 across, centred on its pivot; give it an unlit material.</summary>
    public Mesh Beacon => _beacon.Value;

    /// <summary>The sky dome: 24 segments round, 8 rings from just under the horizon to the top; see <see cref="SkyDome"/>.</summary>
    public Mesh Dome => _dome.Value;

    /// <summary>The turntable the garage shows a train on: about 6.6 across, its deck's top at y = 0.</summary>
    public Mesh Turntable => _turntable.Value;

    /// <summary>The red ring every deadly thing stands in; see <see cref="Scenes.DangerMarks"/>.</summary>
    public Mesh DangerMark => _dangerMark.Value;
}
