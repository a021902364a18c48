namespace Arena.Game.Art.Characters;

public enum BodyBuild { Regular, Lanky, Stocky, Kid, Strongman, BigHead }

public enum Headgear { Hair, Cap, Beanie, TopHat, Helmet, Crown, CowboyHat, Headband, Horns, Mohawk }

/// <summary>What a character wears on its limbs and neck; the torso itself is left to the body's colour.</summary>
public enum Outfit { Plain, Gloves, Boots, ShoulderPads, Scarf, Sleeveless }
