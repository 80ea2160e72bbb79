namespace Gridlock.Engine;

/// <summary>A UI image: a texture (or a plain colour) filling its rectangle. Panels are
/// objects with an Image.</summary>
public sealed class Image : Component
{
    public Color Color = Color.White;
    /// <summary>Any texture, including a <see cref="RenderTexture"/> a camera draws into.</summary>
    public Texture? Texture;
    /// <summary>0 to 1: how much of the image shows, cropped as <see cref="Fill"/> says.</summary>
    public float FillAmount = 1f;
    public ImageFill Fill = ImageFill.Horizontal;
    /// <summary>Fits the texture inside the rectangle at its own aspect, centred.</summary>
    public bool PreserveAspect;
    /// <summary>Turns the painted image about the centre of its rectangle, in degrees clockwise
    /// on screen (a map's marker pointing where something lies). Layout and pointer hits keep
    /// to the unturned rectangle.</summary>
    public float Rotation;
    /// <summary>Takes pointer hits (and so hides what lies beneath it from the pointer).</summary>
    public bool RaycastTarget = true;

    // Tint written by a button targeting this image during the UI's layout pass.
    internal Color Tint = Color.White;
    internal int TintPass = -1;
}
