/*
 * Supplies the types that the mapping tests write and read. Fields gathers one member for each
 * case of field selection and conversion, and the other classes cover inheritance, interfaces, the
 * callback and custom serialization. Declaration order matters, because tests compare the keys in
 * that order.
 */
using System.Runtime.Serialization;
using Nimbrel.Serialization;
using PillowHop.Platform.Engine;

namespace Nimbrel.Tests.Serialization;

public enum Fruit
{
    Apple = 0,
    Pear = 1,
    Plum = 2,
}

public interface IShape
{
    double Area { get; }
}

public class Square : IShape
{
    public double side;

    /// <summary>
    /// Computed from the field, so it is not stored in JSON, and a test can use it to see that side
    /// was restored.
    /// </summary>
    public double Area => side * side;
}

public class Circle : IShape
{
    public double radius;

    public double Area => Math.PI * radius * radius;
}

public class Fields
{
    public const int Constant = 1;

    /// <summary>
    /// The starting values of text and number differ from the type defaults, so a test can tell a
    /// field left alone from one reset to null or 0.
    /// </summary>
    public string? text = "initial";
    public int number = 7;
    public bool flag;
    public float ratio;
    public Fruit fruit;

    [SerializeToJsonAsString]
    public Fruit named = Fruit.Pear;

    [SerializeToJsonAs("short")]
    public string longName = "";

    public DateTime when;
    public IShape? shape;
    public List<IShape> shapes = [];
    public List<string> list = [];
    public string[] array = [];
    public int[,] grid = new int[0, 0];
    public Dictionary<string, int> counts = [];
    public Dictionary<Fruit, string> byFruit = [];
    public Action? callback;

    [NonSerialized]
    public int skipped = 3;

    [NonSerialized]
    [SerializeToJson]
    public int forced;

    [DontSerializeToJson]
    public int hidden = 4;

    [SerializeField]
    private int _engineField;

    [SerializeToJson]
    private int _marked;

    /// <summary>
    /// Private and without an attribute, so it must not show up among the keys.
    /// </summary>
    private int _plain;

    /// <summary>
    /// Gives tests access to the private field; the JSON key remains _engineField.
    /// </summary>
    public int EngineField { get => _engineField; set => _engineField = value; }

    public int Marked { get => _marked; set => _marked = value; }

    public int Plain { get => _plain; set => _plain = value; }
}

public class Derived : Fields
{
    public string extra = "";
}

public class Notified : IDeserializationCallback
{
    public int value;

    public int Calls { get; private set; }

    public void OnDeserialization(object? sender) => Calls++;
}

public class SelfWritten : ICustomJsonSerialization
{
    public string Seen { get; private set; } = "";

    public PropertyTree Serialize()
    {
        var tree = new PropertyTree();
        tree.AddProperty("custom", "yes");
        return tree;
    }

    /// <summary>
    /// A missing "custom" gives an empty string, so Seen is never null.
    /// </summary>
    public void Deserialize(PropertyTree tree) => Seen = tree.GetProperty("custom")?.storedValue ?? "";
}
