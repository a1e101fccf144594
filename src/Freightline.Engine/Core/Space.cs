namespace Freightline.Engine.Core;

/// <summary>Which frame a rotation or translation is expressed in.</summary>
public enum Space
{
    /// <summary>Along the object's own axes.</summary>
    Self,
    /// <summary>Along the world's axes.</summary>
    World,
}
