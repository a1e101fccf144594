using System.Numerics;
using Freightline.Engine.Audio;
using Freightline.Engine.Core;
using Freightline.Engine.Platform;
using Freightline.Engine.Rendering;

namespace Freightline.Game.Demo;

/// <summary>
/// The effects stage: the number keys 1 to 6 make the player jump, light the power-up, throw the
/// game-over figure, fire a laser, spin the coin and set off an explosion. Every press that starts an
/// effect plays the next clip of that effect's sounds, so one hears them all in turn.
/// </summary>
public sealed class Demo : Behaviour
{
    /// <summary>How many clips of each list are played in turn before it starts again.</summary>
    public const int SoundsPerEffect = 30;

    public const float JumpSpeed = 5f;
    public const float FallSpeedLimit = -3f;

    /// <summary>A jump starts a hair above the ground, so the next frame sees the player in the air.</summary>
    public const float TakeOff = 0.01f;

    public const float PowerUpLitSeconds = 0.75f;
    public const float GameOverSeconds = 2f;
    public const float GameOverThrowSpeed = 9f;
    public const float GameOverFallLimit = -12f;
    public const float GameOverSpinPerSecond = 15f;
    public const float CoinFrameSeconds = 0.05f;
    public const float ExplosionFrameSeconds = 0.1f;
    public const float LaserSpeed = 12f;

    public AudioSource? audioSource;
    public AudioClip[]? jumpSounds;
    public Sprite[]? playerSprites;
    public SceneObject? player;
    public SpriteRenderer? playerSpriteRenderer;
    public float playerGravity;
    public float gravityMulti = 15;
    public int jumpSoundIndex;
    public AudioClip[]? explosionSounds;
    public Sprite[]? explosionSprites;
    public SpriteRenderer? explosionSpriteRenderer;
    public int explosionSpriteIndex;
    public int explosionSoundIndex;
    public bool aniExplosion;
    public float aniExplosionDelay;
    public AudioClip[]? coinSounds;
    public Sprite[]? coinSprites;
    public SpriteRenderer? coinSpriteRenderer;
    public int coinSpriteIndex;
    public int coinSoundIndex;
    public bool aniCoin;
    public float aniCoinDelay;
    public AudioClip[]? powerUpSounds;
    public Sprite[]? powerUpSprites;
    public SpriteRenderer? powerUpSpriteRenderer;
    public int powerUpSoundIndex;
    public bool aniPowerUp;
    public float aniPowerUpDelay;
    public AudioClip[]? gameOverSounds;
    public Sprite[]? gameOverSprites;
    public SpriteRenderer? gameOverSpriteRenderer;
    public SceneObject? gameOverGo;
    public bool aniGameOver;
    public float aniGameOverDelay;
    public float gameOverGravity;
    public float gameOverGravityMulti = 25;
    public int gameOverSoundIndex;
    public AudioClip[]? laserSounds;
    public SceneObject? laserPrefab;
    public Transform? laserSpawnPosition;
    public int laserSoundIndex;
    public List<SceneObject> laserGameObjects = new();

    public override void FrameStep()
    {
        float dt = Time.FrameLength;
        GameOver(dt);
        PowerUp(dt);
        Coin(dt);
        Explosion(dt);
        Player(dt);
        Lasers(dt);
    }

    private void GameOver(float dt)
    {
        if (aniGameOver)
        {
            gameOverGravity = MathF.Max(gameOverGravity - gameOverGravityMulti * dt, GameOverFallLimit);
            if (gameOverGo.IsAlive())
            {
                var figure = gameOverGo.Transform;
                figure.Translate(Vector3.UnitY * (gameOverGravity * dt), Space.World);
                var euler = figure.EulerAngles;
                figure.EulerAngles = euler with { Z = euler.Z + GameOverSpinPerSecond * dt };
            }
            aniGameOverDelay -= dt;
            if (aniGameOverDelay < 0)
            {
                Show(gameOverSpriteRenderer, gameOverSprites, 0);
                if (gameOverGo.IsAlive())
                {
                    var figure = gameOverGo.Transform;
                    figure.Position = figure.Position with { Y = 0 };
                    figure.EulerAngles = Vector3.Zero;
                }
                aniGameOver = false;
            }
        }
        if (Input.GetKeyDown(Key.Alpha3) && !aniGameOver)
        {
            Show(gameOverSpriteRenderer, gameOverSprites, 1);
            aniGameOverDelay = GameOverSeconds;
            gameOverGravity = GameOverThrowSpeed;
            aniGameOver = true;
            Play(gameOverSounds, ref gameOverSoundIndex);
        }
    }

    private void PowerUp(float dt)
    {
        if (aniPowerUp)
        {
            aniPowerUpDelay -= dt;
            if (aniPowerUpDelay < 0)
            {
                Show(powerUpSpriteRenderer, powerUpSprites, 0);
                aniPowerUp = false;
            }
        }
        if (Input.GetKeyDown(Key.Alpha2) && !aniPowerUp)
        {
            aniPowerUp = true;
            Show(powerUpSpriteRenderer, powerUpSprites, 1);
            aniPowerUpDelay = PowerUpLitSeconds;
            Play(powerUpSounds, ref powerUpSoundIndex);
        }
    }

    private void Coin(float dt)
    {
        if (aniCoin && NextFrame(ref aniCoinDelay, dt, CoinFrameSeconds, ref coinSpriteIndex))
        {
            if (coinSpriteIndex == FrameCount(coinSprites))
            {
                // The coin comes to rest on its face.
                Show(coinSpriteRenderer, coinSprites, 0);
                aniCoin = false;
            }
            else Show(coinSpriteRenderer, coinSprites, coinSpriteIndex);
        }
        // The frame delay is left as it is: the first frame follows after what is left of it.
        if (Input.GetKeyDown(Key.Alpha5) && !aniCoin)
        {
            coinSpriteIndex = -1;
            aniCoin = true;
            Play(coinSounds, ref coinSoundIndex);
        }
    }

    private void Explosion(float dt)
    {
        if (aniExplosion && NextFrame(ref aniExplosionDelay, dt, ExplosionFrameSeconds, ref explosionSpriteIndex))
        {
            if (explosionSpriteIndex == FrameCount(explosionSprites))
            {
                // Nothing is left once the blast has burnt out.
                if (explosionSpriteRenderer.IsAlive()) explosionSpriteRenderer.Sprite = null;
                aniExplosion = false;
            }
            else Show(explosionSpriteRenderer, explosionSprites, explosionSpriteIndex);
        }
        if (Input.GetKeyDown(Key.Alpha6) && !aniExplosion)
        {
            explosionSpriteIndex = -1;
            aniExplosion = true;
            Play(explosionSounds, ref explosionSoundIndex);
        }
    }

    private void Player(float dt)
    {
        playerGravity = MathF.Max(playerGravity - gravityMulti * dt, FallSpeedLimit);
        if (!player.IsAlive()) return;
        var body = player.Transform;
        // Exactly 0 means on the ground: landing puts the player back on 0, not near it.
        Show(playerSpriteRenderer, playerSprites, body.Position.Y == 0 ? 0 : 1);
        if (Input.GetKey(Key.Alpha1) && body.Position.Y == 0)
        {
            body.Translate(Vector3.UnitY * TakeOff, Space.World);
            playerGravity = JumpSpeed;
            Play(jumpSounds, ref jumpSoundIndex);
        }
        var at = body.Position;
        float y = at.Y + playerGravity * dt;
        body.Position = at with { Y = y < 0 ? 0 : y };
    }

    private void Lasers(float dt)
    {
        laserGameObjects.RemoveAll(static shot => !shot.IsAlive());
        var flight = laserSpawnPosition.IsAlive() ? laserSpawnPosition.Up : Vector3.UnitY;
        foreach (var shot in laserGameObjects)
        {
            var renderer = shot.GetComponentInChildren<SpriteRenderer>();
            if (renderer is not null && renderer.IsVisibleToAnyCamera()) shot.Transform.Translate(flight * (LaserSpeed * dt), Space.World);
            else Destroy(shot);
        }
        if (!Input.GetKeyDown(Key.Alpha4) || !laserPrefab.IsAlive() || !laserSpawnPosition.IsAlive()) return;
        laserGameObjects.Add(Instantiate(laserPrefab, laserSpawnPosition.Position, laserSpawnPosition.Rotation));
        Play(laserSounds, ref laserSoundIndex);
    }

    /// <summary>Counts the current frame down; when it is over, starts the next one and says so.</summary>
    private static bool NextFrame(ref float delay, float dt, float frameSeconds, ref int index)
    {
        delay -= dt;
        if (delay >= 0) return false;
        delay = frameSeconds;
        index++;
        return true;
    }

    private static int FrameCount(Sprite[]? frames) => frames?.Length ?? 0;

    /// <summary>Plays clip <paramref name="index"/> of the list once and moves on to the next, round after 29.</summary>
    private void Play(AudioClip[]? clips, ref int index)
    {
        // A short list is an authoring slip: the missing clips stay silent instead of stopping the effect.
        if (audioSource.IsAlive() && clips is not null && index < clips.Length) audioSource.PlayOneShot(clips[index]);
        index = index >= SoundsPerEffect - 1 ? 0 : index + 1;
    }

    private static void Show(SpriteRenderer? renderer, Sprite[]? sprites, int index)
    {
        if (!renderer.IsAlive() || sprites is null || (uint)index >= (uint)sprites.Length) return;
        renderer.Sprite = sprites[index];
    }
}
