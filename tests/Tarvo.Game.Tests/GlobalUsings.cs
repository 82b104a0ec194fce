// The game's own namespaces, which its code and its tests read throughout.
global using Tarvo.Game;
global using Tarvo.Game.Audio;
global using Tarvo.Game.Autoplay;
global using Tarvo.Game.Buildings;
global using Tarvo.Game.Cameras;
global using Tarvo.Game.Crowd;
global using Tarvo.Game.Factories;
global using Tarvo.Game.Garbage;
global using Tarvo.Game.Haptics;
global using Tarvo.Game.Workers;
