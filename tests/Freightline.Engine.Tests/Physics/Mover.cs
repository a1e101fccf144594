using System.Numerics;
using Freightline.Engine.Core;
using Freightline.Engine.Physics;

namespace Freightline.Engine.Tests.Physics;

public enum Mover
{
    /// <summary>Dynamic body whose velocity is written every step.</summary>
    Dynamic,
    /// <summary>Kinematic body given a velocity once.</summary>
    KinematicVelocity,
    /// <summary>Kinematic body whose transform is moved every step.</summary>
    KinematicTransform,
}
