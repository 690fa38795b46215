/// <summary>A pet: its object template.</summary>
[Serializable]
public sealed class PetMessage : SkinMessageBase
{
    public PetBehaviour? pet;
}
