/*
 * Tags a WorldShape so that ray and contact code can choose a routine.
 */
namespace Arena.Engine.Physics.Geometry;

internal enum ShapeKind { Sphere, Capsule, Box }
