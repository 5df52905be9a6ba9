namespace Engine.UI;

public enum ImageType
{
    Simple,

    /// <summary>Nine-patch: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the picture shows, along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
