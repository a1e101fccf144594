using System.Numerics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Maps;

/// <summary>
/// A decoration for the locomotive or a boss truck: its mesh, where its pivot goes in the vehicle's
/// local space, how large it is there and which way it faces (degrees about the up axis).
/// </summary>
public sealed record MapDecoration(string Name, Mesh Mesh, Vector3 Offset, float Scale = 1, float Heading = 0);
