namespace Arena.Game.Art.Characters;

/// <summary>
/// The parts a character's skin is drawn in, in the order of <see cref="CharacterRig.Renderers"/>: the body
/// (torso and shirt pattern), the head (with the face), the headgear, then the arms (with the hands) and the legs.
/// </summary>
public enum SkinPart { Body, Head, Headgear, LeftArm, RightArm, LeftLeg, RightLeg }
