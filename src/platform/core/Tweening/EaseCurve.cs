using System.Text.Json;
using PillowHop.Platform.Content;

namespace PillowHop.Platform.Tweening;

/// <summary>How an <see cref="EaseCurve"/> passes from one key to the next.</summary>
public enum CurveInterpolation
{
    /// <summary>Cubic Hermite segments through the keys' values and slopes.</summary>
    Hermite,

    /// <summary>Straight segments; slopes are ignored.</summary>
    Linear,
}

/// <summary>
/// An authored ease: a curve of keyframes evaluated at the tween's linear progress. Before the first key and after
/// the last the curve holds their values. Loaded from JSON resources such as "EaseSettings/Jump":
/// <c>{ "interpolation": "hermite", "keys": [ { "time": 0, "value": 0, "outTangent": 2 }, ... ] }</c>.
/// </summary>
public sealed class EaseCurve
{
    private readonly Keyframe[] _keys;
    private readonly float[] _inSlopes;
    private readonly float[] _outSlopes;

    /// <summary>Creates a curve from keys in increasing time order.</summary>
    public EaseCurve(IEnumerable<Keyframe> keys, CurveInterpolation interpolation = CurveInterpolation.Hermite)
    {
        ArgumentNullException.ThrowIfNull(keys);
        _keys = [.. keys];
        if (_keys.Length == 0)
        {
            throw new ArgumentException("An ease curve needs at least one key.", nameof(keys));
        }
        for (int i = 0; i < _keys.Length; i++)
        {
            Keyframe k = _keys[i];
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value) || !IsFiniteOrMissing(k.InTangent) || !IsFiniteOrMissing(k.OutTangent))
            {
                throw new ArgumentException($"Key {i} of the ease curve has a value that is not a finite number.", nameof(keys));
            }
            if (i > 0 && k.Time <= _keys[i - 1].Time)
            {
                throw new ArgumentException($"Key {i} of the ease curve is not later than key {i - 1}.", nameof(keys));
            }
        }
        Interpolation = interpolation;
        _inSlopes = new float[_keys.Length];
        _outSlopes = new float[_keys.Length];
        for (int i = 0; i < _keys.Length; i++)
        {
            float auto = AutoSlope(i);
            _inSlopes[i] = _keys[i].InTangent ?? auto;
            _outSlopes[i] = _keys[i].OutTangent ?? auto;
        }
    }

    /// <summary>The keys, in time order.</summary>
    public IReadOnlyList<Keyframe> Keys => _keys;

    /// <summary>How the curve passes between keys.</summary>
    public CurveInterpolation Interpolation { get; }

    /// <summary>The curve's value at <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }
        int last = _keys.Length - 1;
        if (time >= _keys[last].Time)
        {
            return _keys[last].Value;
        }
        int i = 0;
        while (_keys[i + 1].Time < time)
        {
            i++;
        }
        Keyframe a = _keys[i];
        Keyframe b = _keys[i + 1];
        float span = b.Time - a.Time;
        float s = (time - a.Time) / span;
        if (Interpolation == CurveInterpolation.Linear)
        {
            return a.Value + ((b.Value - a.Value) * s);
        }
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = (2f * s3) - (3f * s2) + 1f;
        float h10 = s3 - (2f * s2) + s;
        float h01 = (-2f * s3) + (3f * s2);
        float h11 = s3 - s2;
        return (h00 * a.Value) + (h10 * span * _outSlopes[i]) + (h01 * b.Value) + (h11 * span * _inSlopes[i + 1]);
    }

    /// <summary>Loads a curve from a JSON text resource, for example "EaseSettings/Jump".</summary>
    /// <exception cref="FileNotFoundException">No such resource exists.</exception>
    /// <exception cref="FormatException">The resource is not a valid curve; the message names it.</exception>
    public static EaseCurve Load(string resourcePath)
    {
        string json = Resources.LoadText(resourcePath)
            ?? throw new FileNotFoundException($"The ease curve \"{resourcePath}\" does not exist under {Resources.Root}.", resourcePath);
        return Parse(json, resourcePath);
    }

    /// <summary>Reads a curve from its JSON form; <paramref name="sourceName"/> names it in error messages.</summary>
    /// <exception cref="FormatException">The text is not a valid curve.</exception>
    public static EaseCurve Parse(string json, string sourceName = "ease curve")
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            JsonElement root = document.RootElement;
            CurveInterpolation interpolation = CurveInterpolation.Hermite;
            if (root.TryGetProperty("interpolation", out JsonElement mode))
            {
                interpolation = Enum.Parse<CurveInterpolation>(mode.GetString() ?? "", ignoreCase: true);
            }
            if (!root.TryGetProperty("keys", out JsonElement keyList))
            {
                throw new FormatException("there is no \"keys\" list");
            }
            List<Keyframe> keys = [];
            foreach (JsonElement key in keyList.EnumerateArray())
            {
                keys.Add(new Keyframe(
                    RequiredSingle(key, "time", keys.Count),
                    RequiredSingle(key, "value", keys.Count),
                    OptionalSingle(key, "inTangent"),
                    OptionalSingle(key, "outTangent")));
            }
            return new EaseCurve(keys, interpolation);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException or FormatException)
        {
            throw new FormatException($"{sourceName}: not a valid ease curve: {e.Message}", e);
        }
    }

    // A missing slope follows the line through the neighbouring keys, or the one segment at either end.
    private float AutoSlope(int i)
    {
        if (_keys.Length == 1)
        {
            return 0f;
        }
        Keyframe before = _keys[Math.Max(i - 1, 0)];
        Keyframe after = _keys[Math.Min(i + 1, _keys.Length - 1)];
        return (after.Value - before.Value) / (after.Time - before.Time);
    }

    private static float RequiredSingle(JsonElement key, string name, int index) =>
        key.TryGetProperty(name, out JsonElement value) ? value.GetSingle() : throw new FormatException($"key {index} has no \"{name}\"");

    private static float? OptionalSingle(JsonElement key, string name) =>
        key.TryGetProperty(name, out JsonElement value) ? value.GetSingle() : null;

    private static bool IsFiniteOrMissing(float? value) => value is null || float.IsFinite(value.Value);
}
