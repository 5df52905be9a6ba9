namespace Engine.Skeletal;

/// <summary>A named rectangle of the atlas texture, in pixels from its bottom-left corner.</summary>
public sealed class AtlasRegion
{
    public string name = "";
    public int x;
    public int y;
    public int width;
    public int height;

    public AtlasRegion()
    {
    }

    public AtlasRegion(string name, int x, int y, int width, int height)
    {
        this.name = name;
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }
}
