namespace Orvane;

/// <summary>What a character wears, part by part: the colours of its body meshes.</summary>
public sealed record BodyColours(Color Skin, Color Top, Color Sleeves, Color Forearms, Color Hands, Color Pants, Color Shins, Color Shoes);
