/// <summary>Whether a pet waits where it is or follows the couple.</summary>
public enum PetState
{
    Wait = 0,
    Follow = 1,
}
