namespace Freightline.Engine.Platform;

public enum VideoResult
{
    Failed,
    Skipped,
    Finished,
}
