namespace Lanewise.Level;

/// <summary>What the editor's selection panel calls a piece: text-table keys with their English texts; {1} is a car's number.</summary>
public static class EditorPieceNames
{
    /// <summary>By tile id, in the order of the tile template list.</summary>
    public static readonly (string key, string english)[] Tiles =
    {
        ("tile_straight", "Straight road"),
        ("tile_corner", "Corner"),
        ("tile_junction", "T-junction"),
        ("tile_crossing", "Crossing"),
        ("tile_dead_end", "Dead end"),
        ("tile_light", "Traffic light"),
        ("tile_grass", "Grass"),
        ("tile_house_red", "Red house"),
        ("tile_house_blue", "Blue house"),
        ("tile_house_yellow", "Yellow house"),
        ("tile_shop", "Shop"),
        ("tile_cafe", "Café"),
        ("tile_park", "Park"),
        ("tile_trees", "Trees"),
        ("tile_pond", "Pond"),
        ("tile_flats", "Flats"),
        ("tile_fountain", "Fountain"),
        ("tile_water", "Water"),
        ("tile_warehouse", "Warehouse"),
    };

    public static readonly (string key, string english) Car = ("piece_car", "Car {1}");
    public static readonly (string key, string english) PickUp = ("piece_pickup", "Pick-up of car {1}");
    public static readonly (string key, string english) Destination = ("piece_destination", "Destination of car {1}");

    /// <summary>The entry naming a tile kind, or the tile's own key when the list has none.</summary>
    public static (string key, string english) Tile(int tileId) =>
        tileId >= 0 && tileId < Tiles.Length ? Tiles[tileId] : ("tile_" + tileId, "Tile " + tileId);
}
