namespace IronShift.Platform.Rendering;

public enum FilterMode { Point, Bilinear }

public enum WrapMode { Repeat, Clamp }

// An RGBA texture made by code (facades, road markings, sky, UI art). Pixel rows run from the
// top of the picture down. The renderer uploads it once and again when Version changes.
public sealed class Texture2D : IUploadable
{
    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"texture '{name}' must have a positive size, not {width}x{height}");
        this.width = width;
        this.height = height;
        this.name = name;
        pixels = new Color32[width * height];
    }

    public string name { get; set; }
    public int width { get; }
    public int height { get; }
    public Color32[] pixels { get; }
    public FilterMode filterMode { get; set; } = FilterMode.Bilinear;
    public WrapMode wrapMode { get; set; } = WrapMode.Repeat;
    public bool mipmaps { get; set; } = true;
    public int Version { get; private set; }

    public Color32 GetPixel(int x, int y) => pixels[y * width + x];

    public void SetPixel(int x, int y, Color32 c) => pixels[y * width + x] = c;

    // Call after changing pixels so the renderer uploads them again.
    public void Apply() => Version++;
}
