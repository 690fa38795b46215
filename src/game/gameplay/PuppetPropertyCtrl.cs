/*
 * Holds one muscle and one pin weight for each kind of body part and writes them into the Puppet
 * on the same object. PlayerBehaviour collects these components in its Awake, inactive children
 * included, and calls SetWeight on each from OpenPuppet when StartGameState is entered. Until then
 * the fields are plain data, and a value changed after the call reaches the bones only with
 * another SetWeight.
 */
using PillowHop.Platform.Animation;

/// <summary>The muscle and pin weights of one rag-doll, applied when the attempt starts.</summary>
public sealed class PuppetPropertyCtrl : Behaviour
{
    public float headPinWeight = 1f;
    public float headMuscleWeight = 1f;
    public float upLegPinWeight = 1f;
    public float upLegMuscleWeight = 1f;
    public float legPinWeight = 1f;
    public float legMuscleWeight = 1f;
    public float footPinWeight = 1f;
    public float footMuscleWeight = 1f;
    public float armPinWeight = 1f;
    public float armMuscleWeight = 1f;
    public float foreArmPinWeight = 1f;
    public float forearmMuscleWeight = 1f;
    public float handPinWeight = 1f;
    public float handMuscleWeight = 1f;

    private Puppet? _puppet;

    /// <summary>
    /// Looked up on first use and then kept; while none is found the field stays null, so the next
    /// access searches again.
    /// </summary>
    private Puppet? Puppet => _puppet ??= GetComponent<Puppet>();

    /// <summary>Makes the rag-doll active and sets every bone's weights (mapping weight 1, muscle damper 1).</summary>
    public void SetWeight()
    {
        // An object without a Puppet is left alone, so the caller can loop over its list without
        // checking.
        if (Puppet is not { } puppet)
        {
            return;
        }
        puppet.mode = PuppetMode.Active;
        Set(puppet, HumanBone.Head, headMuscleWeight, headPinWeight);
        Set(puppet, HumanBone.LeftUpperLeg, upLegMuscleWeight, upLegPinWeight);
        Set(puppet, HumanBone.RightUpperLeg, upLegMuscleWeight, upLegPinWeight);
        Set(puppet, HumanBone.LeftLowerLeg, legMuscleWeight, legPinWeight);
        Set(puppet, HumanBone.RightLowerLeg, legMuscleWeight, legPinWeight);
        Set(puppet, HumanBone.LeftFoot, footMuscleWeight, footPinWeight);
        Set(puppet, HumanBone.RightFoot, footMuscleWeight, footPinWeight);
        Set(puppet, HumanBone.LeftUpperArm, armMuscleWeight, armPinWeight);
        Set(puppet, HumanBone.RightUpperArm, armMuscleWeight, armPinWeight);
        Set(puppet, HumanBone.LeftLowerArm, forearmMuscleWeight, foreArmPinWeight);
        Set(puppet, HumanBone.RightLowerArm, forearmMuscleWeight, foreArmPinWeight);
        Set(puppet, HumanBone.LeftHand, handMuscleWeight, handPinWeight);
        Set(puppet, HumanBone.RightHand, handMuscleWeight, handPinWeight);
        // The upper legs end up with the lower-leg pair: they are set once more after the arms.
        Set(puppet, HumanBone.LeftUpperLeg, legMuscleWeight, legPinWeight);
        Set(puppet, HumanBone.RightUpperLeg, legMuscleWeight, legPinWeight);
    }

    /// <summary>
    /// Takes muscle before pin, the reverse of the order in which the fields are declared.
    /// </summary>
    private static void Set(Puppet puppet, HumanBone bone, float muscle, float pin) => puppet.SetMuscleWeights(bone, muscle, pin, 1f, 1f);
}
