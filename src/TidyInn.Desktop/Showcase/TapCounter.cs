/*
 * Awake subscribes OnTap to the Button on the same object; a tap then plays the effects, updates
 * the count and takes the photo, skipping references left unset.
 */
namespace TidyInn.Desktop.Showcase;

/// <summary>The showcase button: clicks, sparkles, counts taps on its label and takes a photo of the shelf with the camera.</summary>
public sealed class TapCounter : Component
{
    public AudioSource? click;
    public AudioClip? clickSound;
    public ParticleSystem? sparkles;
    public Text? label;
    public Image? photo;
    public Camera? photoCamera;
    public int taps;

    protected override void Awake() => GetComponent<Button>()?.onClick.AddListener(OnTap);

    private void OnTap()
    {
        click?.PlayOneShot(clickSound);
        sparkles?.Emit(16);
        taps++;
        if (label != null) label.text = taps == 1 ? "Tapped 1 time" : $"Tapped {taps} times";
        TakePhoto();
    }

    private void TakePhoto()
    {
        if (photo == null || photoCamera == null) return;
        // The first photo creates the texture; later ones find it through the sprite and render
        // into it again.
        var texture = photo.sprite?.renderTexture ?? new RenderTexture(270, 480);
        photoCamera.targetTexture = texture;
        photoCamera.Render();
        // Without this the camera would keep drawing into the photo.
        photoCamera.targetTexture = null;
        photo.sprite ??= new Sprite(texture);
        photo.transform.parent?.gameObject.SetActive(true);
    }
}
