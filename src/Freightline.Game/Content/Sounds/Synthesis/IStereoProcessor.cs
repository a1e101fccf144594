namespace Freightline.Game.Content.Sounds.Synthesis;

/// <summary>A stateful effect over a stereo stream, one frame at a time.</summary>
internal interface IStereoProcessor
{
    void Process(ref float left, ref float right);
}
