/*
 * Names a traffic light's lamp colours; LightArt.Lamp paints Red through its default arm.
 */
namespace Lanewise.Art;

public enum LampColour { Green, Yellow, Red }
