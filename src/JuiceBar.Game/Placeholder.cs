namespace JuiceBar.Game; internal static class Placeholder { }
