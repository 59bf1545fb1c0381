/*
 * Names the layout directions; layout code casts them to indices, Horizontal 0 and Vertical 1.
 */
namespace Ironline.Engine;

public enum Axis { Horizontal, Vertical }
