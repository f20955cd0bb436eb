using Raylib_cs;
Raylib.InitWindow(540, 960, "Brackwold");
Raylib.CloseWindow();
