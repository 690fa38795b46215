/*
 * Tests what ContentFolder.Load reports when a template can't be built. The tests write JSON to a
 * TempContentFolder, load it by its path without .json, and check the TemplateException, whose
 * File and ObjectPath also open its message. The table of broken templates covers single files;
 * the remaining tests cover a nested template, the full type name as the way out of an ambiguity,
 * and a second load after a failure.
 */
using PillowHop.Platform.Content;
using PillowHop.Platform.Tests.Content.Left;

namespace PillowHop.Platform.Tests.Content;

public sealed class TemplateErrorTests
{
    /// <summary>
    /// Each row is the text of Bad.json, the path of the object to blame and pieces the message
    /// must contain. The root takes the file's name, so its child Body is Bad/Body. A bad template
    /// reference is blamed on the parent: the Pet and Self rows expect Bad, not Bad/Pet or
    /// Bad/Self. Item numbers count from 0, so "two" in [1, "two"] is item 1. The last row has an
    /// empty path, because JSON that doesn't parse yields no objects.
    /// </summary>
    public static TheoryData<string, string, string[]> BrokenTemplates => new()
    {
        {
            """{ "children": [ { "name": "Body", "components": [ { "type": "Rigidbdy" } ] } ] }""",
            "Bad/Body",
            ["unknown component type 'Rigidbdy'"]
        },
        {
            """{ "children": [ { "name": "Body", "children": [ { "name": "Head", "components": [ { "type": "FixtureLevel", "fields": { "sceneIdx": 1 } } ] } ] } ] }""",
            "Bad/Body/Head",
            ["FixtureLevel", "unknown field 'sceneIdx'"]
        },
        {
            """{ "components": [ { "type": "FixtureLevel", "fields": { "record": { "lable": "x" } } } ] }""",
            "Bad",
            ["field 'record'", "unknown field 'lable'"]
        },
        {
            """{ "components": [ { "type": "FixtureTwin" } ] }""",
            "Bad",
            ["'FixtureTwin' is ambiguous", "PillowHop.Platform.Tests.Content.Left.FixtureTwin", "PillowHop.Platform.Tests.Content.Right.FixtureTwin"]
        },
        {
            """{ "components": [ { "type": "FixtureLevel", "fields": { "playerTrans": "Strat" } } ] }""",
            "Bad",
            ["field 'playerTrans'", "no object 'Strat'"]
        },
        {
            """{ "children": [ { "name": "Coin" }, { "name": "Coin" } ], "components": [ { "type": "FixtureLevel", "fields": { "keyObject": "Coin" } } ] }""",
            "Bad",
            ["field 'keyObject'", "'Coin' names 2 objects"]
        },
        {
            """{ "components": [ { "type": "FixtureLevel", "fields": { "mood": "Grumpy" } } ] }""",
            "Bad",
            ["field 'mood'", "'Grumpy' is not a FixtureMood"]
        },
        {
            """{ "components": [ { "type": "FixtureLevel", "fields": { "sceneIndex": 1.5 } } ] }""",
            "Bad",
            ["field 'sceneIndex'", "whole number"]
        },
        {
            """{ "components": [ { "type": "FixtureLevel", "fields": { "scores": [1, "two"] } } ] }""",
            "Bad",
            ["field 'scores'", "item 1"]
        },
        {
            """{ "children": [ { "name": "Pet", "template": "Missing/Pet" } ] }""",
            "Bad",
            ["no template 'Missing/Pet'"]
        },
        {
            """{ "components": [ { "type": "Transform" } ] }""",
            "Bad",
            ["set with the \"transform\" key"]
        },
        {
            """{ "chidren": [] }""",
            "Bad",
            ["unknown object key 'chidren'"]
        },
        {
            """{ "children": [ { "name": "Self", "template": "Bad" } ] }""",
            "Bad",
            ["template 'Bad' contains itself"]
        },
        {
            """{ "name": "Bad", "children": [ """,
            "",
            ["not valid JSON"]
        },
    };

    [Theory]
    [MemberData(nameof(BrokenTemplates))]
    public void BrokenTemplate_FailsNamingFileObjectAndProblem(string json, string objectPath, string[] fragments)
    {
        using TempContentFolder content = new TempContentFolder().Write("Bad.json", json);

        TemplateException error = Assert.Throws<TemplateException>(() => content.Folder.Load("Bad"));

        Assert.Equal(("Bad.json", objectPath), (error.File, error.ObjectPath));
        // With an object path the message opens like "Bad.json: object 'Bad/Body': "; without one,
        // the problem follows straight after the file name.
        Assert.StartsWith(objectPath.Length == 0 ? "Bad.json: " : $"Bad.json: object '{objectPath}': ", error.Message, StringComparison.Ordinal);
        // Checking for pieces leaves the rest of the wording free to change.
        foreach (string fragment in fragments)
        {
            Assert.Contains(fragment, error.Message, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void BrokenNestedTemplate_NamesItsOwnFile()
    {
        using TempContentFolder content = new TempContentFolder()
            .Write("Level/L1.json", """{ "children": [ { "template": "Props/Bed" } ] }""")
            .Write("Props/Bed.json", """{ "components": [ { "type": "FixtureProp", "fields": { "pilow": "." } } ] }""");

        TemplateException error = Assert.Throws<TemplateException>(() => content.Folder.Load("Level/L1"));

        // Both the file and the path belong to the nested template: the object is Bed, not L1/Bed.
        // The exact text also fixes the order of file, object, component and problem.
        Assert.Equal("Props/Bed.json: object 'Bed': component FixtureProp: unknown field 'pilow'", error.Message);
    }

    [Fact]
    public void FullTypeName_ResolvesAnAmbiguousSimpleName()
    {
        using TempContentFolder content = new TempContentFolder()
            .Write("Twin.json", """{ "components": [ { "type": "PillowHop.Platform.Tests.Content.Left.FixtureTwin" } ] }""");

        // Only the Left namespace is imported here, so FixtureTwin means that class.
        Assert.NotNull(content.Folder.Load("Twin")!.GetComponent<FixtureTwin>());
    }

    [Fact]
    public void FailedLoad_IsNotCached_SoTheNextLoadFailsToo()
    {
        // The field error comes after the tree is registered for back-references; it must not stay behind half-made.
        using TempContentFolder content = new TempContentFolder()
            .Write("Level.json", """{ "components": [ { "type": "FixtureLevel", "fields": { "speeed": 1 } } ] }""");

        Assert.Throws<TemplateException>(() => content.Folder.Load("Level"));
        // A tree kept from the first attempt would be returned here without an error.
        Assert.Throws<TemplateException>(() => content.Folder.Load("Level"));
    }
}
