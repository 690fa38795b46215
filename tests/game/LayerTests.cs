/*
 * Loads each assembly by name, reads the references in its metadata and compares those that belong
 * to the program's layers with the list in its row. The rows are the dependency rules themselves:
 * Jitter2 appears only for PillowHop.Platform and Raylib-cs only for PillowHop.Platform.Window.
 */
using System.Reflection;

namespace PillowHop.Tests;

/// <summary>Each layer references only the layers below it, and the physics and window libraries only where they are wrapped.</summary>
public sealed class LayerTests
{
    /// <summary>
    /// Only names listed here are checked; system and other references are filtered out. A new
    /// layer has to be added here, or references to it go unnoticed.
    /// </summary>
    private static readonly string[] s_ours =
    [
        "PillowHop.Platform", "PillowHop.Platform.Window", "PillowHop.Platform.Vendors", "Nimbrel", "Nimbrel.Privacy",
        "Nimbrel.Assets", "Nimbrel.CrossPromo", "Halvern.HyperCasual", "PillowHop.OrlikServer", "PillowHop", "Jitter2",
        "Raylib-cs",
    ];

    [Theory]
    [InlineData("PillowHop.Platform", "Jitter2")]
    [InlineData("PillowHop.Platform.Window", "PillowHop.Platform Raylib-cs")]
    [InlineData("PillowHop.Platform.Vendors", "PillowHop.Platform")]
    [InlineData("Nimbrel", "PillowHop.Platform")]
    [InlineData("Nimbrel.Privacy", "Nimbrel PillowHop.Platform PillowHop.Platform.Vendors")]
    [InlineData("Nimbrel.Assets", "Nimbrel PillowHop.Platform")]
    [InlineData("Nimbrel.CrossPromo", "Nimbrel Nimbrel.Privacy Nimbrel.Assets PillowHop.Platform PillowHop.Platform.Vendors")]
    [InlineData("Halvern.HyperCasual", "Nimbrel Nimbrel.Privacy Nimbrel.Assets Nimbrel.CrossPromo PillowHop.Platform PillowHop.Platform.Vendors")]
    [InlineData("PillowHop.OrlikServer", "")]
    [InlineData("PillowHop", "PillowHop.Platform PillowHop.Platform.Window PillowHop.Platform.Vendors Nimbrel Nimbrel.Privacy Nimbrel.Assets Nimbrel.CrossPromo Halvern.HyperCasual PillowHop.OrlikServer")]
    public void A_layer_references_only_the_layers_below_it(string assembly, string allowed)
    {
        string[] references = [.. Assembly.Load(assembly).GetReferencedAssemblies().Select(a => a.Name!).Where(s_ours.Contains).Order()];
        string[] expectedAtMost = [.. allowed.Split(' ', StringSplitOptions.RemoveEmptyEntries)];
        // The row is an upper limit: an allowed layer that is not referenced passes, as the C#
        // compiler leaves unused references out of the metadata.
        Assert.All(references, name => Assert.Contains(name, expectedAtMost));
    }
}
