namespace Freightline.Desktop.Tests;

/// <summary>Window checks that run on their own, after the parallel ones: see <see cref="ScreenshotNoticeTests"/>.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ScreenshotNoticeCollection
{
    public const string Name = "window drawn alone";
}
