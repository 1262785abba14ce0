namespace TidyInn.Desktop.Showcase;

/// <summary>Makes its object hop in place: up and down on a parabola, then a short rest.</summary>
public sealed class Hopper : Component
{
    public float height = 0.35f;
    public float hopSeconds = 0.8f;
    public float restSeconds = 0.6f;

    private Vector3 _home;
    private float _clock;

    protected override void Start() => _home = transform.localPosition;

    protected override void Update()
    {
        _clock = (_clock + Time.deltaTime) % (hopSeconds + restSeconds);
        float k = _clock < hopSeconds ? _clock / hopSeconds : 0f;
        transform.localPosition = _home + new Vector3(0, height * 4f * k * (1f - k), 0);
    }
}
