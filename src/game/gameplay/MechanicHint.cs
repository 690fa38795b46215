/// <summary>
/// Marks a prop as a mechanic a player has to learn: the first time the couple nears one of its kind, the play overlay
/// points at it with a short line, and the kind is remembered as seen.
/// </summary>
public sealed class MechanicHint : Behaviour
{
    /// <summary>The kind of mechanic ("dye", "fan", ...): props of one kind share one first meeting.</summary>
    public string key = "";

    /// <summary>The line shown at the prop.</summary>
    public string text = "";
}
