/// <summary>The authored ease curves, each loaded from "EaseSettings/" and its name.</summary>
public enum ExpandEases
{
    Jump = 0,
}
