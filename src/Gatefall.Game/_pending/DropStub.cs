// local stand-in until the drops land
public enum DropType { DropExp = 0, DropCoin = 1, DropHp = 2 }
public partial class DataCenter { public void DropItem(DropType t, int c, int v, System.Numerics.Vector3 p, bool i) { } }
