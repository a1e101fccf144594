namespace Freightline.Game.Run;

/// <summary>A pickup that also starts a speed boost.</summary>
public class TrainSpeedUp : TrainFood
{
    protected override void DestroyEffect()
    {
        Locomotive?.Boost();
        ShowParticles();
    }
}
