#version 330

#define RIBBON
#include "camera_facing.glsl"
