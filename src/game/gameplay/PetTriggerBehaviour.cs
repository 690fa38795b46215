using System.Numerics;

/// <summary>A pet giver in a level: hands the couple a catalogue pet on the spot, for an event bound in the template.</summary>
public sealed class PetTriggerBehaviour : Behaviour
{
    public int petIndex;

    /// <summary>Creates the pet here, following at once, as the couple's pet; an unowned pet is offered after the level.</summary>
    public void ToCreatePet()
    {
        if (SkinManager.instance.petMessages[petIndex].pet is not { } template || ProcessManager.instance.Player is not { } player)
        {
            return;
        }
        Quaternion turn = PillowHop.Platform.Engine.EulerAngles.ToQuaternion(new Vector3(0f, 35f, 0f));
        PetBehaviour pet = Scene!.Instantiate(template.GameObject, Transform.Position, turn, Transform.Parent).GetComponent<PetBehaviour>()!;
        pet.ChangeState(PetState.Follow);
        player.Pet = pet;
        if (!SkinManager.instance.IsUnlockPet(petIndex))
        {
            UIManager.instance.NeedShowNewPetPanel(petIndex);
        }
    }
}
