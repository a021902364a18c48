/*
 * Names the choices of build, headgear and shirt pattern; the last two each select a case in a
 * shape builder.
 */
namespace Arena.Game.Art.Characters;

public enum BodyBuild { Regular, Lanky, Stocky, Kid, Strongman, BigHead }

public enum Headgear { Hair, Cap, Beanie, TopHat, Helmet, Crown, CowboyHat, Headband, Horns, Mohawk }

public enum ShirtPattern { Plain, Stripes, CentreStripe, Belt, Badge, Yoke }
