namespace Trelvanic.Desktop.Services;

/// <summary>Three short beeps, high enough to carry across a hall.</summary>
internal static class WarningTone
{
    private const int SampleRate = 44_100;
    private const int Beeps = 3;
    private const double Hertz = 1_320;
    private const double BeepSeconds = 0.22;
    private const double PauseSeconds = 0.1;

    // A beep that starts or stops at full volume clicks.
    private const double FadeSeconds = 0.01;

    /// <summary>The tone as a WAV file: one channel of 16-bit samples.</summary>
    public static byte[] ToWave()
    {
        const int samples = (int)(SampleRate * Beeps * (BeepSeconds + PauseSeconds));
        const int dataLength = samples * sizeof(short);

        using var file = new MemoryStream();
        using var wave = new BinaryWriter(file);
        wave.Write("RIFF"u8);
        wave.Write(36 + dataLength);
        wave.Write("WAVEfmt "u8);
        wave.Write(16);
        wave.Write((short)1); // uncompressed
        wave.Write((short)1); // channels
        wave.Write(SampleRate);
        wave.Write(SampleRate * sizeof(short)); // bytes a second
        wave.Write((short)sizeof(short)); // bytes a sample
        wave.Write((short)16); // bits a sample
        wave.Write("data"u8);
        wave.Write(dataLength);
        for (var i = 0; i < samples; i++)
            wave.Write(SampleAt((double)i / SampleRate));
        return file.ToArray();
    }

    private static short SampleAt(double seconds)
    {
        var intoBeep = seconds % (BeepSeconds + PauseSeconds);
        var volume = Math.Clamp(Math.Min(intoBeep, BeepSeconds - intoBeep) / FadeSeconds, 0, 1);
        return (short)(0.7 * short.MaxValue * volume * Math.Sin(Math.Tau * Hertz * seconds));
    }
}
