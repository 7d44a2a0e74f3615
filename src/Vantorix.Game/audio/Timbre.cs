namespace Vantorix.Game.Audio;

/// <summary>Wave shapes of the synthesiser's tones.</summary>
internal enum Timbre
{
    /// <summary>Pure sine.</summary>
    Sine,

    /// <summary>Sine with soft second and third harmonics: round and mellow.</summary>
    Warm,

    /// <summary>Band-limited square (odd harmonics below Nyquist): a clean chip-tune voice.</summary>
    Pulse,

    /// <summary>Triangle: hollow and soft.</summary>
    Triangle,

    /// <summary>Two-operator FM whose brightness fades with the note: bells and electric piano.</summary>
    Bell,
}
