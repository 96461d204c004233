namespace Steelshift.Platform.Rendering;

/// <summary>Anything a material can sample: an image made in code or a render texture.</summary>
public abstract class Texture
{
    private static int s_nextId;

    protected Texture(int width, int height, string name)
    {
        Width = width;
        Height = height;
        Name = name;
        Id = Interlocked.Increment(ref s_nextId);
    }

    public int Width { get; }

    public int Height { get; }

    public string Name { get; set; }

    /// <summary>Smooth (bilinear) filtering; false keeps pixel art sharp.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Repeat when sampled outside 0..1 (scrolling textures); false clamps.</summary>
    public bool Repeat { get; set; }

    /// <summary>Unique per texture for the life of the process; backends key their GPU copies on it.</summary>
    public int Id { get; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
