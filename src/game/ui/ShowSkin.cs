/// <summary>A pending offer of a trial item after the level.</summary>
public struct ShowSkin
{
    public bool needShowSkin;
    public bool isSkin;
    public int index;
}
