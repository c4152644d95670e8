/*
 * Pairs each caption of the level editor with the key of its text-table entry and its English
 * wording, so the two cannot drift apart at the places that use them. The pairs are fixed when the
 * class is first used and hold no other state. Two captions under one key would share one table
 * entry, so a new pair needs a key of its own unless that is wanted.
 */
namespace Lanewise.Scenes;

/// <summary>The level editor's text-table keys with their English texts.</summary>
public static class EditorTexts
{
    /// <summary>
    /// EditorTryScene also passes this pair to StandaloneLevel.Create, together with the editor's
    /// scene name, so a new wording shows up there too.
    /// </summary>
    public static readonly (string key, string english) Title = ("editor", "Level editor");
    public static readonly (string key, string english) Pack = ("editor_pack", "Pack");
    public static readonly (string key, string english) Level = ("level", "Level");
    public static readonly (string key, string english) Save = ("editor_save", "Save");
    public static readonly (string key, string english) Load = ("editor_load", "Load");
    public static readonly (string key, string english) Try = ("editor_try", "Try");
    public static readonly (string key, string english) Clear = ("clear", "Clear");
    public static readonly (string key, string english) Selected = ("editor_selected", "Selected");
    /// <summary>
    /// The line break is part of the text, so its label needs room for two lines.
    /// </summary>
    public static readonly (string key, string english) PlaceHint = ("editor_place_hint", "Pick a piece on the right,\nthen click a cell");
    public static readonly (string key, string english) GreenTime = ("editor_green_time", "Green steps");
    public static readonly (string key, string english) RedTime = ("editor_red_time", "Red steps");
    public static readonly (string key, string english) StartStep = ("editor_start_step", "Start step");
    public static readonly (string key, string english) StartsGreen = ("editor_starts_green", "Starts green");
    public static readonly (string key, string english) StartingTime = ("starting_time", "Starts after");
    public static readonly (string key, string english) Rotate = ("editor_rotate", "Rotate");
    public static readonly (string key, string english) Remove = ("editor_remove", "Remove");
    public static readonly (string key, string english) Tiles = ("editor_tiles", "Tiles");
    public static readonly (string key, string english) Cars = ("editor_cars", "Cars");
    public static readonly (string key, string english) PickUps = ("editor_pickups", "Pick-ups");
    public static readonly (string key, string english) Destinations = ("editor_destinations", "Destinations");
    public static readonly (string key, string english) SaveOver = ("editor_save_over", "Save over it");
    public static readonly (string key, string english) Cancel = ("cancel", "Cancel");
    public static readonly (string key, string english) Discard = ("editor_discard", "Discard");
    public static readonly (string key, string english) NameHeading = ("editor_name_heading", "The level's name");
    public static readonly (string key, string english) NameOk = ("ok", "OK");
    /// <summary>
    /// Eight lines in one text, one per line break. It only describes the shortcuts and binds none,
    /// so a changed shortcut has to be changed here as well.
    /// </summary>
    public static readonly (string key, string english) Keys = ("editor_keys", "Left click: place\nRight click or R: rotate\nDelete: remove\nCtrl+S: save\nCtrl+O: load\nCtrl+T: try\nCtrl+Z/Y: undo/redo\nEscape: back");
}
