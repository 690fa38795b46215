/*
 * Config nodes for the tests, with non-zero defaults where a test must see that a value was left
 * alone, and counters that the overridden hooks raise so that a test can tell how often each one
 * ran.
 */
using Nimbrel.Config;

namespace Nimbrel.Tests.Configuration;

public class GameNode : ConfigNode
{
    public int a = 1;
    public int b = 1;
    public string label = "default";
    public List<int> levels = [];
    public int[] slots = [0, 0];
    public Dictionary<string, int> weights = [];
    public GameNode? child;

    public int Deserializations { get; private set; }

    public int ExternalUpdates { get; private set; }

    public override string Key => "game";

    public override void OnDeserialization(object? sender) => Deserializations++;

    public override void OnContentExternallyUpdated() => ExternalUpdates++;
}

/// <summary>
/// Shares its key with GameNode, so the key alone does not tell the two types apart.
/// </summary>
public class OtherNode : ConfigNode
{
    public int a;

    public override string Key => "game";
}

public class FrozenNode : ConfigNode
{
    public int a = 1;

    public override string Key => "frozen";

    public override bool WantsExternalUpdates => false;
}

/// <summary>
/// Overrides no Key and so relies on the one JsonConfigNode supplies.
/// </summary>
public class KeyedByClass : JsonConfigNode
{
    public string value = "";
}
