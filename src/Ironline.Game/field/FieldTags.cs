/*
 * Tag strings shared by the field's CompareTag checks, such as drops and the player's line; a
 * differing tag on an object makes its check fail.
 */
namespace Ironline.Game.Field;

/// <summary>The tags the field compares by name.</summary>
public static class FieldTags
{
    public const string Cannon = "Cannon";
    public const string WeaponBase = "WeaponBase";
    public const string RestingBase = "RestingBase";
    public const string Trash = "Trash";
    public const string RewardBox = "RewardBox";
    public const string Bullet = "Bullet";
    /// <summary>
    /// The player's line looks for this on the collider's rigidbody object first, so tagging only a
    /// child collider does not clear the field.
    /// </summary>
    public const string Enemy = "Enemy";
    public const string Boss = "Boss";
    public const string Floor = "Floor";
    public const string UnSpawnEnemyLine = "UnSpawnEnemyLine";
}
