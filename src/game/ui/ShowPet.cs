/// <summary>A pending offer of a new pet after the level.</summary>
public struct ShowPet
{
    public bool needShowPet;
    public int index;
}
