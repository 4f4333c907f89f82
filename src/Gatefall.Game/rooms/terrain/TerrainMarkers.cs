namespace RoomGenerate;

// Tiles whose whole behaviour is their template (shape, collider, layer). They exist as kinds of their
// own so that code and rays can tell what they hit.

public class WallMono : BaseTerrainMono { }

public class StoneMono : BaseTerrainMono { }

public class GateMono : BaseTerrainMono { }

public class FlowerMono : BaseTerrainMono { }

public class BlackGrassMono : BaseTerrainMono { }

public class WhiteGressMono : BaseTerrainMono { }

public class MosterMono : BaseTerrainMono { }
