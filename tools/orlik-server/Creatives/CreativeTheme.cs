namespace PillowHop.OrlikServer.Creatives;

/// <summary>The look of one promoted app's creatives: name, colours (0xRRGGBB) and the animated motif.</summary>
public sealed record CreativeTheme(string Id, string Name, int SkyTop, int SkyBottom, int Accent, int Accent2, CreativeMotif Motif);

/// <summary>What moves in a theme's animations.</summary>
public enum CreativeMotif
{
    Pillows,
    Clouds,
    Blocks,
    Fruit,
    Rocket,
}
