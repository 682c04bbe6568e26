using Engine;

/// <summary>How one resident looks: skin, hair (colour and style), clothes and what they wear on the head or face.</summary>
public readonly partial record struct ResidentLook(Color Skin, Color Hair, int HairStyle, Color Shirt, Color Trousers, ResidentLook.Extra Wears);
