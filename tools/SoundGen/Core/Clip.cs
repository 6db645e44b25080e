namespace KozmikKod.SoundGen;

/// <summary>How a sound is used, which sets its loudness and whether its ends must meet.</summary>
public enum ClipKind
{
    /// <summary>A short effect played once.</summary>
    Effect,

    /// <summary>A longer one-shot: a jingle or the rocket's flight.</summary>
    Jingle,

    /// <summary>Music or a sound that loops; its end runs seamlessly into its start.</summary>
    Loop,
}

/// <summary>One sound of the game: its resource name under Sounds/ (no extension), what it is, and how to make it.</summary>
public sealed record Clip(string Name, ClipKind Kind, string Description, Func<float[]> Make);

/// <summary>A family of sounds made with the same instruments.</summary>
public interface ISoundFamily
{
    IEnumerable<Clip> Clips();
}
