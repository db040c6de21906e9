namespace Sortie.Engine.Audio.Synthesis;

/// <summary>
/// The game's sounds, synthesized in code the first time each is asked for and kept from then on.
/// Effects are short; the loops (music, ambience, the helicopter) join their end to their start.
/// </summary>
public static class BuiltInClips
{
    // The long loops are made on worker threads, so that the first screen does not wait for its music.
    private static readonly Dictionary<string, double> MadeInBackground = new()
    {
        ["menu_music"] = MusicLoops.MenuSeconds,
        ["gameplay_music"] = MusicLoops.GameplaySeconds,
        ["halloween_ambience"] = AmbientLoops.HalloweenSeconds,
        ["helicopter_loop"] = AmbientLoops.HelicopterSeconds,
    };

    private static readonly Dictionary<string, (Func<AudioClip> Make, bool Loops)> Recipes = new()
    {
        ["click"] = (EffectSounds.Click, false),
        ["pistol"] = (WeaponSounds.Pistol, false),
        ["rifle"] = (WeaponSounds.Rifle, false),
        ["shotgun"] = (WeaponSounds.Shotgun, false),
        ["sniper"] = (WeaponSounds.Sniper, false),
        ["knife"] = (WeaponSounds.Knife, false),
        ["reload"] = (WeaponSounds.Reload, false),
        ["grenade_blast"] = (EffectSounds.GrenadeBlast, false),
        ["headshot"] = (EffectSounds.Headshot, false),
        ["enemy_death"] = (EffectSounds.EnemyDeath, false),
        ["footstep"] = (EffectSounds.Footstep, false),
        ["pickup"] = (EffectSounds.Pickup, false),
        ["complete_jingle"] = (Jingles.Complete, false),
        ["fail_jingle"] = (Jingles.Fail, false),
        ["menu_music"] = (MusicLoops.Menu, true),
        ["gameplay_music"] = (MusicLoops.Gameplay, true),
        ["halloween_ambience"] = (AmbientLoops.HalloweenAmbience, true),
        ["helicopter_loop"] = (AmbientLoops.HelicopterLoop, true),
    };

    private static readonly Dictionary<string, AudioClip> Cache = [];

    // Scene loads may run on a background thread while the main thread plays sounds.
    private static readonly Lock Gate = new();

    public static IReadOnlyCollection<string> Names => Recipes.Keys;

    public static bool Exists(string name) => Recipes.ContainsKey(name);

    /// <summary>Whether the clip is made to be played with looping on.</summary>
    public static bool IsLoop(string name) => Recipes.TryGetValue(name, out var recipe) && recipe.Loops;

    /// <summary>The clip of that name, made on first use and the same object ever after.</summary>
    public static AudioClip Get(string name)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var clip))
            {
                return clip;
            }

            clip = MadeInBackground.TryGetValue(name, out var seconds)
                ? AudioClip.MadeInBackground(name, SynthBuffer.SampleCountOf(seconds, AudioClip.DefaultSampleRate), AudioClip.DefaultSampleRate, () => Create(name).Samples.ToArray())
                : Create(name);
            Cache[name] = clip;
            return clip;
        }
    }

    /// <summary>A freshly synthesized copy of the clip, bypassing the cache.</summary>
    public static AudioClip Create(string name)
    {
        if (!Recipes.TryGetValue(name, out var recipe))
        {
            throw new KeyNotFoundException($"No built-in clip \"{name}\"; known: {string.Join(", ", Recipes.Keys)}");
        }

        return recipe.Make();
    }
}
