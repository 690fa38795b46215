using System.Numerics;
using PillowHop.Platform.Rendering;
using PillowHop.Platform.UI;

/// <summary>Tints its object's image linearly to a target colour.</summary>
public sealed class VoTweenColorDriver : VoTweenDriverBase
{
    private Vector4 _speed;
    private Image? _image;
    private Vector4 _nowColor;
    private Color _targetColor;

    /// <summary>Starts tinting the image to (<paramref name="r"/>, <paramref name="g"/>, <paramref name="b"/>, <paramref name="a"/>) in <paramref name="duration"/> seconds.</summary>
    public VoTweenColorDriver DoColor(float r, float g, float b, float a, float duration)
    {
        _image ??= GetComponent<Image>();
        Color now = _image?.Color ?? Color.White;
        _nowColor = new Vector4(now.R, now.G, now.B, now.A);
        _targetColor = new Color(r, g, b, a);
        _speed = (new Vector4(r, g, b, a) - _nowColor) / duration;
        tweenDuration = duration;
        return this;
    }

    /// <summary>Starts fading the image's alpha to <paramref name="alpha"/>, keeping its colour.</summary>
    public VoTweenColorDriver DoFade(float alpha, float duration)
    {
        _image ??= GetComponent<Image>();
        Color now = _image?.Color ?? Color.White;
        return DoColor(now.R, now.G, now.B, alpha, duration);
    }

    protected override void Step(float deltaTime)
    {
        _nowColor += _speed * deltaTime;
        Apply(new Color(_nowColor.X, _nowColor.Y, _nowColor.Z, _nowColor.W));
    }

    protected override void Finish() => Apply(_targetColor);

    private void Apply(Color color)
    {
        if (_image is not null)
        {
            _image.Color = color;
        }
    }
}
