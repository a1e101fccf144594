using System.Numerics;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Content.Maps;

/// <summary>A decoration for the locomotive: its mesh and where its pivot goes in the locomotive's local space.</summary>
public sealed record MapDecoration(string Name, Mesh Mesh, Vector3 Offset);
