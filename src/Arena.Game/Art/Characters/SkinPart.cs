namespace Arena.Game.Art.Characters;

/// <summary>
/// The parts a character's skin is drawn in, in the order of <see cref="CharacterRig.Renderers"/>: the body
/// (the torso), the head (with the face and a scarf), the headgear, then the arms (with the hands) and the legs.
/// </summary>
public enum SkinPart { Body, Head, Headgear, LeftArm, RightArm, LeftLeg, RightLeg }
