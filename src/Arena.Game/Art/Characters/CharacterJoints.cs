using Arena.Engine;

namespace Arena.Game.Art.Characters;

/// <summary>The pivots a character's parts hang from.</summary>
internal readonly record struct CharacterJoints(SceneObject Head, SceneObject LeftArm, SceneObject RightArm, SceneObject LeftLeg, SceneObject RightLeg);
