namespace Ironline.Engine;

/// <summary>The built-in meshes; each is centred on its origin and fits a unit box (a quad lies in the XY plane).</summary>
public enum PrimitiveType { Box, Sphere, Cylinder, Cone, Capsule, Quad }
