/// <summary>The game's sprite provider: knows the folder of each kind of picture.</summary>
public class ResourcesLoader : IResourceProvider
{
    public override Sprite? GetIcon(string name) => LoadSprite("Icons/" + name);

    /// <summary>
    /// The enum member's own name becomes the file name, so IconsId.money loads "Icons/money" and
    /// shares its cache entry with GetIcon("money"); renaming a member changes the path.
    /// </summary>
    public override Sprite? GetIcon(IconsId name) => LoadSprite(string.Format("Icons/{0}", name));

    public override Sprite? GetAvatar(string name) => LoadSprite("Avatars/" + name);

    public Sprite? ClanIcon(string name) => LoadSprite("Clan/ClanIcons/" + name);

    public Sprite? ForgeResource(string resType, string id) => LoadSprite("Forge/" + resType + "/" + id);

    public Sprite? RewardResource(string resType, string id) => LoadSprite("Reward/" + resType + "/" + id);

    /// <summary>
    /// The two-argument loader skips the cache, so each call asks the store again, and a missing id
    /// gives "PartsIcons/def" rather than the common default sprite.
    /// </summary>
    public Sprite? PartIcon(string id) => LoadSprite("PartsIcons/" + id, "PartsIcons/def");

    public Sprite? TutorialImage(string id) => LoadSprite("Tutorial/" + id, "Tutorial/def");

    public Sprite? FlagSprite(string id) => LoadSprite("Flags/" + id, "Flags/def");

    public Sprite? CapsuleIcon(string id) => LoadSprite("Capsule/" + id, "Capsule/def");

    /// <summary>An object template, or none when the path holds something else.</summary>
    public GameObject? PartGeom(string meshId) => Runtime.Current.Resources.Load<GameObject>("Parts/" + meshId);

    /// <summary>
    /// Bypasses the sprite cache and has no default picture, so callers must handle null.
    /// </summary>
    public Texture? PartTexture(string partId) => Runtime.Current.Resources.Load<Texture>("PartsTextures/" + partId);

    /// <summary>
    /// Affects only sprites found through the one-argument loader.
    /// </summary>
    public override void ClearCache() => _spriteCache.Clear();
}
