// Spectrogram pictures of the game's own sounds, as the mixer plays them: each clip rendered
// through the software mixer at the pitch the game gives it (engines at full revs), and the
// mixes the game makes (an explosion over the music; music, engine, gun and explosions).
//
//   dotnet run --project tools/IronShift.Spectrogram -- OUT_DIR [WAV_FILE ...]
//
// Writes OUT_DIR/<name>.png for each, time across (one column per 256 samples, 5.8 ms), frequency
// up from 0 to 22.05 kHz on a linear scale (43 Hz a row), level in colour from −100 dB (black)
// through blue, red and yellow to 0 dB (white). Mono 16-bit WAV files given after the folder
// are drawn too.
using IronShift.Game.Content.Sounds;
using IronShift.Platform.Audio;
using IronShift.Platform.Audio.Synthesis;
using StbImageWriteSharp;

if (args.Length < 1)
{
    Console.Error.WriteLine("usage: IronShift.Spectrogram OUT_DIR [WAV_FILE ...]");
    return 2;
}
var outDir = Directory.CreateDirectory(args[0]).FullName;
var bank = SoundBank.Shared;

var renders = new (string Name, Func<float[]> Render)[]
{
    ("gun", () => Player.Render(1f, m => m.Shot(bank.Gun, 0f))),
    ("cannon", () => Player.Render(1.2f, m => m.Shot(bank.Cannon, 0f))),
    ("engine-full-revs", () => Player.Render(3f, m => m.Loop(bank.Engine, 1.9f))),
    ("bike-engine-full-revs", () => Player.Render(3f, m => m.Loop(bank.BikeEngine, 1.9f))),
    ("helicopter-full-speed", () => Player.Render(3f, m => m.Loop(bank.Rotor, 1.25f))),
    ("plane-full-speed", () => Player.Render(3f, m => m.Loop(bank.Jet, 1.4f))),
    ("footsteps", () => Player.Render(2f, m => m.Loop(bank.Footsteps, 1f))),
    ("transform", () => Player.Render(2.2f, m => m.Shot(bank.Transform, 0f))),
    ("explosion-over-music", () => Player.Render(4f, m =>
    {
        m.Loop(bank.Music, 1f);
        m.Shot(bank.Explosion, 0.5f);
    })),
    ("music-engine-gun-explosions", () => Player.Render(6f, m =>
    {
        m.Loop(bank.Music, 1f);
        m.Loop(bank.Engine, 1.9f);
        for (float t = 0.2f; t < 5.5f; t += 0.1f) m.Shot(bank.Gun, t);
        for (float t = 0.5f; t < 5.5f; t += 1.5f) m.Shot(bank.Explosion, t);
    })),
};
foreach (var (name, render) in renders) Write(name, render());
for (int i = 1; i < args.Length; i++) Write(Path.GetFileNameWithoutExtension(args[i]), Wav.Read(args[i]));
return 0;

void Write(string name, float[] samples)
{
    var (pixels, width, height) = Picture.Of(samples);
    var path = Path.Combine(outDir, name + ".png");
    using var stream = File.Create(path);
    new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlue, stream);
    Console.WriteLine($"{path}: {samples.Length / (float)AudioClip.SampleRate:0.00} s, peak {Dynamics.Peak(samples):0.000}");
}

// Plays clips through the game's mixer, a frame of 735 samples at a time.
internal sealed class Player
{
    private readonly SoftwareMixer _mixer = new();
    private readonly List<(int At, AudioClip Clip)> _shots = new();

    public void Loop(AudioClip clip, float pitch) => _mixer.PlayVoice(clip, 1f, pitch, loop: true);

    public void Shot(AudioClip clip, float seconds) => _shots.Add((Synth.Samples(seconds), clip));

    public static float[] Render(float seconds, Action<Player> setUp)
    {
        var mix = new Player();
        setUp(mix);
        var output = Synth.Buffer(seconds);
        const int frame = AudioClip.SampleRate / 60;
        for (int at = 0; at < output.Length; at += frame)
        {
            foreach (var (when, clip) in mix._shots)
                if (when >= at && when < at + frame) mix._mixer.PlayVoice(clip, 1f, 1f, loop: false);
            mix._mixer.Render(output.AsSpan(at, Math.Min(frame, output.Length - at)));
        }
        return output;
    }
}

internal static class Picture
{
    private const int Size = 2048, Hop = 256, Rows = 512;

    public static (byte[] Pixels, int Width, int Height) Of(float[] samples)
    {
        int width = Math.Max(1, samples.Length / Hop);
        var pixels = new byte[width * Rows * 3];
        int binsPerRow = Size / 2 / Rows;
        for (int x = 0; x < width; x++)
        {
            var power = Spectrum.Power(samples, x * Hop - Size / 2, Size);
            for (int row = 0; row < Rows; row++)
            {
                double sum = 0;
                for (int b = 0; b < binsPerRow; b++) sum += power[row * binsPerRow + b];
                // A full-scale sine in one bin of a Hann frame has power (Size/4)^2.
                double db = 10 * Math.Log10(sum / ((Size / 4.0) * (Size / 4.0)) + 1e-12);
                var (r, g, bl) = Heat(Math.Clamp((db + 100) / 100, 0, 1));
                int at = ((Rows - 1 - row) * width + x) * 3;
                pixels[at] = r;
                pixels[at + 1] = g;
                pixels[at + 2] = bl;
            }
        }
        return (pixels, width, Rows);
    }

    // Black, blue, red, yellow, white.
    private static (byte, byte, byte) Heat(double t)
    {
        double r = Math.Clamp(3 * t - 1, 0, 1), g = Math.Clamp(3 * t - 2, 0, 1) * 0.8 + Math.Clamp(4 * t - 3.2, 0, 1) * 0.2;
        double b = t < 0.33 ? t * 3 : Math.Clamp(1 - (t - 0.33) * 3, 0, 1) + Math.Clamp(4 * t - 3.2, 0, 1);
        return ((byte)(r * 255), (byte)(Math.Clamp(g, 0, 1) * 255), (byte)(Math.Clamp(b, 0, 1) * 255));
    }
}

// Mono 16-bit PCM only, as the game's encoder writes it.
internal static class Wav
{
    public static float[] Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int data = 12;
        while (data + 8 <= bytes.Length && System.Text.Encoding.ASCII.GetString(bytes, data, 4) != "data")
            data += 8 + BitConverter.ToInt32(bytes, data + 4);
        if (data + 8 > bytes.Length) throw new InvalidDataException($"{path}: no data chunk");
        int count = Math.Min(BitConverter.ToInt32(bytes, data + 4), bytes.Length - data - 8) / 2;
        var samples = new float[count];
        for (int i = 0; i < count; i++) samples[i] = BitConverter.ToInt16(bytes, data + 8 + 2 * i) / 32768f;
        return samples;
    }
}
