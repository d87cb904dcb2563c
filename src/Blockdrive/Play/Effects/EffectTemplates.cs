/*
 * Builds the object trees for two short effects, each wrapped in a template that is created on
 * first use and then kept. A build method makes the root and its picture, then passes them to two
 * shared helpers: one attaches the grow-and-fade animation, the other adds a child object with a
 * particle burst and, if asked, a sound. The last component put on each root receives the effect's
 * lifetime, so the animation and particle times have to fit within that number.
 */
using System.Numerics;
using Blockdrive.Platform.Core;
using Blockdrive.Platform.Drawing;
using Blockdrive.Platform.Particles;
using Blockdrive.Platform.Templates;
using Blockdrive.Play.Hazards;
using Blockdrive.Services.Audio;

namespace Blockdrive.Play.Effects;

/// <summary>The level's one-off effects: a star's thawing and a barrel's explosion. World units (metres).</summary>
public static class EffectTemplates
{
    /// <summary>
    /// Above the car's body (10) and wheels (11); the particles go one higher, at 31, so they cover
    /// the effect's own picture.
    /// </summary>
    public const int EffectOrder = 30;

    /// <summary>Seconds an explosion object lives.</summary>
    public const float ExplosionSeconds = 1.2f;

    /// <summary>Seconds the thawing effect lives.</summary>
    public const float ThawSeconds = 0.7f;

    /// <summary>The sounds of the ice shards and of the sparks, over the thaw's and the bang's own.</summary>
    public const string ShardsSound = "Shards";
    public const string CrackleSound = "Crackle";

    /// <summary>
    /// Shards start white and end in this tint at zero alpha, so they turn bluish while they
    /// vanish.
    /// </summary>
    private static readonly Color Ice = Color.FromHex("#bfeaff");

    /// <summary>
    /// Filled on first access with a template that only holds the build method; sprites and sounds
    /// are looked up when that method runs.
    /// </summary>
    private static Template? _thawing;
    private static Template? _explosion;

    /// <summary>The cracked ice cube popping off a frozen star, with ice shards.</summary>
    public static Template Thawing => _thawing ??= new Template("StarThawing", BuildThawing);

    /// <summary>The cartoon burst with sparks, smoke and debris, and its sound.</summary>
    public static Template Explosion => _explosion ??= new Template("Explosion", BuildExplosion);

    private static GameObject BuildThawing(Transform? parent)
    {
        var root = new GameObject("StarThawing", parent);
        var cube = root.AddComponent<SpriteRenderer>();
        cube.Sprite = SpriteLibrary.Get("Level/StarThawing");
        cube.Size = new Vector2(0.8f);
        cube.SortingOrder = EffectOrder;
        // The pop sits on the root itself, so the cube grows from 0.8 m to 0.8 × 1.5 = 1.2 m and
        // is fully faded just as ThawSeconds runs out.
        AddPop(root, scaleTo: 1.5f, scaleSeconds: ThawSeconds, fadeDelay: 0f, fadeSeconds: ThawSeconds);
        AddBurst(root, new ParticleSettings
        {
            Capacity = 12, Burst = 10, Duration = ThawSeconds, Lifetime = new FloatRange(0.4f, ThawSeconds),
            Speed = new FloatRange(1.5f, 3.5f), Gravity = new Vector2(0, -9f), StartSize = new FloatRange(0.15f, 0.3f),
            EndSize = 0.05f, StartColor = Color.White, EndColor = Ice.WithAlpha(0f),
            StartRotation = new FloatRange(0f, 360f), RotationSpeed = new FloatRange(-360f, 360f),
            Sprite = SpriteLibrary.Get("Level/Ice"),
        }, ShardsSound);
        root.AddComponent<TimedEffect>()._seconds = ThawSeconds;
        return root;
    }

    private static GameObject BuildExplosion(Transform? parent)
    {
        var root = new GameObject("Explosion", parent);
        // The picture gets its own child because the pop scales the object it sits on; on the root
        // it would scale the particle children too.
        var burst = new GameObject("Burst", root.Transform);
        var picture = burst.AddComponent<SpriteRenderer>();
        picture.Sprite = SpriteLibrary.Get("Level/Explosion");
        picture.Size = new Vector2(2.5f);
        picture.SortingOrder = EffectOrder;
        // The starting scale for the pop: 2.5 m × 0.3 = 0.75 m, growing to 2.5 × 1.1 = 2.75 m.
        burst.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        // The fade ends at 0.35 + 0.5 = 0.85 s, inside the 1.2 s of ExplosionSeconds; lengthen
        // that too if these times grow past it.
        AddPop(burst, scaleTo: 1.1f, scaleSeconds: 0.25f, fadeDelay: 0.35f, fadeSeconds: 0.5f);
        AddBurst(root, new ParticleSettings
        {
            Capacity = 16, Burst = 14, Duration = 1f, Lifetime = new FloatRange(0.3f, 0.7f),
            Speed = new FloatRange(4f, 9f), Radius = 0.3f, StartSize = new FloatRange(0.25f, 0.45f), EndSize = 0.05f,
            StartRotation = new FloatRange(0f, 360f), RotationSpeed = new FloatRange(-540f, 540f),
            Sprite = SpriteLibrary.Get("Level/Spark"),
        }, CrackleSound);
        // Smoke drifts up, since its gravity is positive, and swells while fading; it passes no
        // sound, so this burst is silent.
        AddBurst(root, new ParticleSettings
        {
            Capacity = 10, Burst = 8, Duration = 1f, Lifetime = new FloatRange(0.6f, 1.1f),
            Speed = new FloatRange(0.8f, 2f), Radius = 0.5f, Gravity = new Vector2(0, 1.5f),
            StartSize = new FloatRange(0.5f, 0.8f), EndSize = new FloatRange(1f, 1.4f),
            StartColor = Color.White, EndColor = Color.White.WithAlpha(0f), Sprite = SpriteLibrary.Get("Level/Smoke"),
        });
        // Debris lives up to 1.1 s, like the smoke, which leaves 0.1 s before ExplosionSeconds is
        // over.
        AddBurst(root, new ParticleSettings
        {
            Capacity = 12, Burst = 10, Duration = 1f, Lifetime = new FloatRange(0.7f, 1.1f),
            Speed = new FloatRange(3f, 7f), Direction = 90f, Spread = 160f, Gravity = new Vector2(0, -12f),
            StartSize = new FloatRange(0.18f, 0.3f), EndSize = 0.15f,
            StartRotation = new FloatRange(0f, 360f), RotationSpeed = new FloatRange(-720f, 720f),
            Sprite = SpriteLibrary.Get("Level/Debris"),
        });
        var explosion = root.AddComponent<Explosion>();
        explosion._timeLife = ExplosionSeconds;
        explosion._sound = SoundLibrary.Get("Explosion");
        return root;
    }

    /// <summary>
    /// Only stores the values: PopEffect reads them in its Start, so they must be set before its
    /// first frame.
    /// </summary>
    private static void AddPop(GameObject go, float scaleTo, float scaleSeconds, float fadeDelay, float fadeSeconds)
    {
        var pop = go.AddComponent<PopEffect>();
        pop._scaleTo = scaleTo;
        pop._scaleSeconds = scaleSeconds;
        pop._fadeDelay = fadeDelay;
        pop._fadeSeconds = fadeSeconds;
    }

    /// <param name="sound">Sounded as the burst begins; null for a silent one.</param>
    private static void AddBurst(GameObject parent, ParticleSettings settings, string? sound = null)
    {
        // Named after its sprite, or "Particles" when the settings carry none.
        var go = new GameObject(settings.Sprite?.Name ?? "Particles", parent.Transform);
        var particles = go.AddComponent<ParticleSystem>();
        particles.Settings = settings;
        particles.SortingOrder = EffectOrder + 1;
        particles.PlayOnEnable = true;
        if (sound != null) go.AddComponent<PlaySoundOnEmitParticlySystem>()._sound = SoundLibrary.Get(sound);
    }
}
